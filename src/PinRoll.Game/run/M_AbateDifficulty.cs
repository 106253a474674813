namespace PinRoll.Game.run;

/// <summary>One row of the softening table; the row's position says which failure it belongs to.</summary>
public sealed class M_AbateDifficulty
{
    public int failCount;
    public int easy;
    public int normal;
    public int hard;
}
