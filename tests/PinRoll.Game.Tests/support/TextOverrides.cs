using PinRoll.Engine.Content;
using PinRoll.Engine.Hosting;

namespace PinRoll.Game.Tests.support;

/// <summary>Serves chosen texts in place of content files of a host; every other text file loads as shipped.</summary>
public sealed class TextOverrides
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.OrdinalIgnoreCase);
    private static readonly string[] Extensions = [".json", ".txt"];

    public TextOverrides(HeadlessHost host)
    {
        var store = host.World.Assets;
        store.RegisterLoader(key =>
        {
            if (_texts.TryGetValue(key, out var text))
            {
                return new TextFile { Name = Path.GetFileName(key), ResourcePath = key, Text = text };
            }
            var file = store.FindFile(key, Extensions);
            return file == null ? null : new TextFile { Name = Path.GetFileNameWithoutExtension(file), ResourcePath = key, Text = File.ReadAllText(file) };
        });
    }

    /// <summary>Makes the resource at <paramref name="path"/> read as <paramref name="text"/>.</summary>
    public void Set(string path, string text) => _texts[path.Replace('\\', '/')] = text;

    /// <summary>The shipped text of a content file, by its path below the content folder.</summary>
    public static string Shipped(string relativePath) => File.ReadAllText(Path.Combine(HostOptions.DefaultContentRoot(), relativePath));
}
