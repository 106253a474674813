using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Serialization;

namespace PinRoll.Game.run;

/// <summary>
/// Reads the level content. Bad content never stops the game: a configuration or catalogue that does not read is
/// logged with its path and reason and the built-in values are used; values that would break the level maths are
/// logged and clamped to the nearest sound value.
/// </summary>
public static class LevelContent
{
    /// <summary>Resource path of the configuration.</summary>
    public const string ConfigurePath = "configureA";

    /// <summary>Resource path of the shop catalogue.</summary>
    public const string ShopPath = "ShopItem/shopItem";

    /// <summary>The first-row speed put in place of one of 8 or less, which would make the stretch base (first speed − 8) zero or negative.</summary>
    public const float MinFirstSpeed = 9f;

    /// <summary>Reads the configuration at <paramref name="path"/>, falling back to <see cref="BuiltInConfigure"/>.</summary>
    public static M_Configure LoadConfigure(string path = ConfigurePath)
    {
        var asset = Assets.Load<TextFile>(path);
        M_Configure configure;
        if (asset == null)
        {
            Log.Error($"Configuration \"{path}\": missing; using the built-in configuration");
            configure = BuiltInConfigure();
        }
        else if (!JsonRecords.TryFromJson(asset.Text, out M_Configure? read, out var error, GameJsonContracts.Records))
        {
            Log.Error($"Configuration \"{path}\": not readable ({error}); using the built-in configuration");
            configure = BuiltInConfigure();
        }
        else if (MissingTable(read) is { } missing)
        {
            Log.Error($"Configuration \"{path}\": {missing} is missing; using the built-in configuration");
            configure = BuiltInConfigure();
        }
        else
        {
            configure = read;
        }
        Clamp(configure, path);
        return configure;
    }

    /// <summary>Reads the shop catalogue; a missing or unreadable one is logged and gives an empty catalogue.</summary>
    public static List<M_ShopItemCell> LoadShopCatalogue(string path = ShopPath)
    {
        var asset = Assets.Load<TextFile>(path);
        if (asset == null)
        {
            Log.Error($"Shop catalogue \"{path}\": missing; the shop is empty");
            return new List<M_ShopItemCell>();
        }
        if (!JsonRecords.TryFromJson(asset.Text, out List<M_ShopItemCell>? cells, out var error, GameJsonContracts.Records))
        {
            Log.Error($"Shop catalogue \"{path}\": not readable ({error}); the shop is empty");
            return new List<M_ShopItemCell>();
        }
        cells.RemoveAll(c => c == null);
        return cells;
    }

    // Level and chunk files are read once per launch; the builder only reads the sorted lists.
    private static readonly ClassWide<Dictionary<TextFile, List<M_ObstaclesItem>>> ReadItems = new(static () => new());

    /// <summary>
    /// Reads a level or chunk file as its obstacles sorted by z (ties keep file order); null when the file is missing,
    /// and null with a log line naming the path when it does not read. The list is shared: callers do not change it.
    /// </summary>
    public static List<M_ObstaclesItem>? LoadItems(string path)
    {
        var asset = Assets.Load<TextFile>(path);
        if (asset == null)
        {
            return null;
        }
        if (ReadItems.Value.TryGetValue(asset, out var known))
        {
            return known;
        }
        if (!JsonRecords.TryFromJson(asset.Text, out List<M_ObstaclesItem>? items, out var error, GameJsonContracts.Records))
        {
            Log.Error($"Obstacle file \"{ShownPath.Of(path)}\": not readable ({error}); treated as missing");
            return null;
        }
        items.RemoveAll(i => i == null);
        var placeable = new List<M_ObstaclesItem>(items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            if (ContentBounds.Placeable(items[i], i, $"Obstacle file \"{ShownPath.Of(path)}\""))
            {
                placeable.Add(items[i]);
            }
        }
        items = placeable;
        StableSortByZ(items);
        ReadItems.Value[asset] = items;
        return items;
    }

    /// <summary>Sorts by z ascending; items with equal z keep their order.</summary>
    public static void StableSortByZ(List<M_ObstaclesItem> items)
    {
        for (var i = 1; i < items.Count; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && items[j].z > item.z)
            {
                items[j + 1] = items[j];
                j--;
            }
            items[j + 1] = item;
        }
    }

    /// <summary>The configuration the game ships with, used when the file cannot be read.</summary>
    public static M_Configure BuiltInConfigure()
    {
        var speeds = new List<M_Speeds>();
        for (var level = 2; level <= 20; level += 2)
        {
            speeds.Add(new M_Speeds { level = level, speed = 19f + level / 2 });
        }
        speeds.Add(new M_Speeds { level = 21, speed = 30f });
        return new M_Configure
        {
            RoadWidth = 6f,
            BlankLength = 45f,
            LevelObstacleFileCount = 20,
            ObstacleChunkLength = 48,
            ObstacelEndChunkDistance = 12,
            EasyObstacleChunkFileCount = 8,
            NormalObstacleChunkFileCount = 8,
            HardObstacleChunkFileCount = 6,
            LevelSettings = new M_LevelSettings
            {
                Speeds = speeds,
                RandomObstacleChunks =
                [
                    new() { levelUL = 1, levelDL = 30, easy = 3, normal = 1, hard = 0 },
                    new() { levelUL = 31, levelDL = 60, easy = 2, normal = 2, hard = 1 },
                    new() { levelUL = 61, levelDL = int.MaxValue, easy = 1, normal = 3, hard = 2 },
                ],
                AbateDifficulty =
                [
                    new() { failCount = 1, easy = 1, normal = -1, hard = 0 },
                    new() { failCount = 2, easy = 1, normal = 0, hard = -1 },
                    new() { failCount = 3, easy = 0, normal = -1, hard = 0 },
                ],
            },
            ObstaclesMoveTime = 2.5f,
            ObstaclesHorizontalRotateTime = 6f,
            ObstaclesVerticalRotateTime = 3f,
            RandomDecalsByLevel = 1,
            RandomRoadChunkDecalsByLevel = 3,
            ReviveCountDown = 5f,
        };
    }

    private static string? MissingTable(M_Configure configure)
    {
        if (configure.LevelSettings == null)
        {
            return "LevelSettings";
        }
        if (configure.LevelSettings.Speeds == null)
        {
            return "LevelSettings.Speeds";
        }
        if (configure.LevelSettings.RandomObstacleChunks == null)
        {
            return "LevelSettings.RandomObstacleChunks";
        }
        return configure.LevelSettings.AbateDifficulty == null ? "LevelSettings.AbateDifficulty" : null;
    }

    private static void Clamp(M_Configure configure, string path)
    {
        var source = $"Configuration \"{path}\"";
        var builtIn = BuiltInConfigure();
        configure.RoadWidth = ContentBounds.Checked(configure.RoadWidth, 1f, ContentBounds.MaxLength, builtIn.RoadWidth, source, nameof(M_Configure.RoadWidth));
        configure.BlankLength = ContentBounds.Checked(configure.BlankLength, 0f, ContentBounds.MaxLength, builtIn.BlankLength, source, nameof(M_Configure.BlankLength));
        configure.ObstaclesMoveTime = ContentBounds.Checked(configure.ObstaclesMoveTime, 0f, ContentBounds.MaxSeconds, builtIn.ObstaclesMoveTime, source, nameof(M_Configure.ObstaclesMoveTime));
        configure.ObstaclesHorizontalRotateTime = ContentBounds.Checked(configure.ObstaclesHorizontalRotateTime, 0f, ContentBounds.MaxSeconds, builtIn.ObstaclesHorizontalRotateTime, source, nameof(M_Configure.ObstaclesHorizontalRotateTime));
        configure.ObstaclesVerticalRotateTime = ContentBounds.Checked(configure.ObstaclesVerticalRotateTime, 0f, ContentBounds.MaxSeconds, builtIn.ObstaclesVerticalRotateTime, source, nameof(M_Configure.ObstaclesVerticalRotateTime));
        configure.ReviveCountDown = ContentBounds.Checked(configure.ReviveCountDown, 0f, ContentBounds.MaxSeconds, builtIn.ReviveCountDown, source, nameof(M_Configure.ReviveCountDown));
        var length = (int)ContentBounds.MaxLength;
        configure.ObstacleChunkLength = ContentBounds.Clamped(configure.ObstacleChunkLength, 0, length, source, nameof(M_Configure.ObstacleChunkLength));
        configure.ObstacelEndChunkDistance = ContentBounds.Clamped(configure.ObstacelEndChunkDistance, -length, length, source, nameof(M_Configure.ObstacelEndChunkDistance));
        var files = ContentBounds.MaxFileCount;
        configure.LevelObstacleFileCount = ContentBounds.Clamped(configure.LevelObstacleFileCount, 0, files, source, nameof(M_Configure.LevelObstacleFileCount));
        configure.EasyObstacleChunkFileCount = ContentBounds.Clamped(configure.EasyObstacleChunkFileCount, 0, files, source, nameof(M_Configure.EasyObstacleChunkFileCount));
        configure.NormalObstacleChunkFileCount = ContentBounds.Clamped(configure.NormalObstacleChunkFileCount, 0, files, source, nameof(M_Configure.NormalObstacleChunkFileCount));
        configure.HardObstacleChunkFileCount = ContentBounds.Clamped(configure.HardObstacleChunkFileCount, 0, files, source, nameof(M_Configure.HardObstacleChunkFileCount));
        configure.LevelSettings.RandomObstacleChunks.RemoveAll(r => r == null);
        configure.LevelSettings.AbateDifficulty.RemoveAll(r => r == null);
        ClampSpeeds(configure.LevelSettings.Speeds, path, source);
        ClampChunkCounts(configure.LevelSettings, source);
        if (configure.RandomDecalsByLevel < 1)
        {
            Log.Error($"Configuration \"{path}\": RandomDecalsByLevel {configure.RandomDecalsByLevel} must be at least 1; using 1");
            configure.RandomDecalsByLevel = 1;
        }
        if (configure.RandomRoadChunkDecalsByLevel < 1)
        {
            Log.Error($"Configuration \"{path}\": RandomRoadChunkDecalsByLevel {configure.RandomRoadChunkDecalsByLevel} must be at least 1; using 1");
            configure.RandomRoadChunkDecalsByLevel = 1;
        }
    }

    // Every level's lookup must land on a speed the road can run at, or the finish never comes.
    private static void ClampSpeeds(List<M_Speeds> speeds, string path, string source)
    {
        speeds.RemoveAll(s => s == null);
        if (speeds.Count == 0)
        {
            // Without a speed the road stands still and every obstacle timing divides by zero.
            Log.Error($"Configuration \"{path}\": the speed table is empty; using the built-in speeds");
            speeds.AddRange(BuiltInConfigure().LevelSettings.Speeds);
        }
        else if (!float.IsFinite(speeds[0].speed))
        {
            speeds[0].speed = ContentBounds.Checked(speeds[0].speed, MinFirstSpeed, ContentBounds.MaxSpeed, BuiltInConfigure().LevelSettings.Speeds[0].speed, source, "LevelSettings.Speeds[0].speed");
        }
        else if (!(speeds[0].speed > 8f))
        {
            Log.Error($"Configuration \"{path}\": the first speed {speeds[0].speed} must be above 8; using {MinFirstSpeed}");
            speeds[0].speed = MinFirstSpeed;
        }
        var first = speeds[0].speed = ContentBounds.Checked(speeds[0].speed, 8f, ContentBounds.MaxSpeed, ContentBounds.MaxSpeed, source, "LevelSettings.Speeds[0].speed");
        for (var i = 1; i < speeds.Count; i++)
        {
            // Zero and below are kept: the lookup reads them as "the last row's speed".
            var speed = speeds[i].speed;
            if (!(speed <= 0f))
            {
                speeds[i].speed = ContentBounds.Checked(speed, ContentBounds.MinSpeed, ContentBounds.MaxSpeed, first, source, $"LevelSettings.Speeds[{i}].speed");
            }
        }
        if (speeds[^1].speed <= 0f)
        {
            Log.Error(FormattableString.Invariant($"{source}: the last speed {speeds[^1].speed}, which levels beyond the table run at, must be above 0; using {first}"));
            speeds[^1].speed = first;
        }
    }

    // Huge counts would only be capped at the pool later; capping here keeps the softening sums from overflowing.
    private static void ClampChunkCounts(M_LevelSettings settings, string source)
    {
        for (var i = 0; i < settings.RandomObstacleChunks.Count; i++)
        {
            var row = settings.RandomObstacleChunks[i];
            ClampMix(ref row.easy, ref row.normal, ref row.hard, source, $"LevelSettings.RandomObstacleChunks[{i}].");
        }
        for (var i = 0; i < settings.AbateDifficulty.Count; i++)
        {
            var row = settings.AbateDifficulty[i];
            ClampMix(ref row.easy, ref row.normal, ref row.hard, source, $"LevelSettings.AbateDifficulty[{i}].");
        }
    }

    private static void ClampMix(ref int easy, ref int normal, ref int hard, string source, string field)
    {
        var most = ContentBounds.MaxChunkCount;
        easy = ContentBounds.Clamped(easy, -most, most, source, field + "easy");
        normal = ContentBounds.Clamped(normal, -most, most, source, field + "normal");
        hard = ContentBounds.Clamped(hard, -most, most, source, field + "hard");
    }
}
