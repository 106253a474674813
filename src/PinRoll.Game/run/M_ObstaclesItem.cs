namespace PinRoll.Game.run;

/// <summary>One obstacle of a level or chunk file: where it stands and which template it copies.</summary>
public sealed class M_ObstaclesItem
{
    public float x;
    public float y;
    public float z;
    public string type = "";
}
