namespace PinRoll.Engine.Core;

/// <summary>
/// A set of render layers (bit <c>n</c> stands for layer <c>n</c>) and the project's table of layer names. Layers 0–7
/// are the engine's; 8 and 9 are the project's UI layers: "ForwardUI" for views that are drawn and "OutUI" for views
/// hidden behind a full-screen one.
/// </summary>
public readonly record struct LayerSet(int Value)
{
    /// <summary>Number of render layers.</summary>
    public const int Count = 32;

    private static readonly string[] Names = DefaultNames();

    /// <summary>Every layer.</summary>
    public static readonly LayerSet Everything = new(-1);

    /// <summary>No layer.</summary>
    public static readonly LayerSet Nothing = new(0);

    /// <summary>Whether the set holds <paramref name="layer"/>.</summary>
    public bool Contains(int layer) => layer is >= 0 and < Count && (Value & (1 << layer)) != 0;

    /// <summary>The layer number of a name, or −1 when no layer has it.</summary>
    public static int NameToLayer(string name)
    {
        for (var i = 0; i < Count; i++)
        {
            if (Names[i].Length > 0 && string.Equals(Names[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>The name of a layer, or "" for an unnamed or out-of-range one.</summary>
    public static string LayerToName(int layer) => layer is >= 0 and < Count ? Names[layer] : "";

    /// <summary>The set of the named layers; unknown names are left out.</summary>
    public static LayerSet GetMask(params string[] layerNames)
    {
        var value = 0;
        foreach (var name in layerNames)
        {
            var layer = NameToLayer(name);
            if (layer >= 0)
            {
                value |= 1 << layer;
            }
        }
        return new LayerSet(value);
    }

    /// <summary>The same set without <paramref name="layer"/>.</summary>
    public LayerSet Without(int layer) => layer is >= 0 and < Count ? new LayerSet(Value & ~(1 << layer)) : this;

    /// <summary>The same set with <paramref name="layer"/>.</summary>
    public LayerSet With(int layer) => layer is >= 0 and < Count ? new LayerSet(Value | (1 << layer)) : this;

    private static string[] DefaultNames()
    {
        var names = new string[Count];
        Array.Fill(names, "");
        names[0] = "Default";
        names[1] = "TransparentFX";
        names[2] = "Ignore Raycast";
        names[4] = "Water";
        names[5] = "UI";
        names[8] = "ForwardUI";
        names[9] = "OutUI";
        return names;
    }
}
