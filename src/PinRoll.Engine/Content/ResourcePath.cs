namespace PinRoll.Engine.Content;

/// <summary>
/// Resource paths: "\" and "/" both separate parts, "." and empty parts are dropped, and a path that could leave the
/// content root (a ".." part, a rooted path, a drive letter or scheme) is refused.
/// </summary>
public static class ResourcePath
{
    /// <summary>Turns <paramref name="path"/> into the canonical "a/b/c" form; false when the path is refused.</summary>
    public static bool TryNormalize(string? path, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrWhiteSpace(path) || path.IndexOf('\0') >= 0)
        {
            return false;
        }
        if (path[0] is '/' or '\\' || path.Contains(':'))
        {
            return false;
        }
        var parts = path.Split('/', '\\');
        var kept = new List<string>(parts.Length);
        foreach (var part in parts)
        {
            if (part.Length == 0 || part == ".")
            {
                continue;
            }
            if (part == ".." || part.Trim().Length == 0)
            {
                return false;
            }
            kept.Add(part);
        }
        if (kept.Count == 0)
        {
            return false;
        }
        normalized = string.Join('/', kept);
        return true;
    }
}
