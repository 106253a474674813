namespace PinRoll.Game.run;

/// <summary>One row of the speed table: the road speed up to and including <see cref="level"/>.</summary>
public sealed class M_Speeds
{
    public int level;
    public float speed;
}
