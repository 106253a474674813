namespace PinRoll.Engine.Hosting;

/// <summary>One call the game made into the host: its kind, the class or object it went to, the method and the arguments.</summary>
public sealed record HostCall(HostCallKind Kind, string Target, string Method, IReadOnlyList<object?> Args)
{
    /// <summary>The argument at <paramref name="index"/> as text ("" when absent).</summary>
    public string Arg(int index) => index < Args.Count ? Args[index]?.ToString() ?? "" : "";

    /// <inheritdoc />
    public override string ToString() => $"{Kind} {Target}.{Method}({string.Join(", ", Args)})";
}
