namespace PinRoll.Game.run;

/// <summary>A level number with its obstacles; kept beside the file records, though level files are bare arrays.</summary>
public sealed class M_LevelObstaclesSettings
{
    public int level;
    public List<M_ObstaclesItem> obstacles = new();
}
