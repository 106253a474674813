using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Game.run;
using PinRoll.Game.viewstack;

namespace PinRoll.DevTools.Soak;

public sealed partial class SoakRun
{
    // The heap after a build holds the level being played, and levels grow with the record until the last row of
    // the mix table: fixed files first, then random levels of more and harder chunks. Comparing a short early level
    // with a long late one reads as growth, so the heap is compared only between levels of the last mix row, where
    // every level is drawn the same way, once the record reached it; each end of the comparison takes the smallest
    // of a few levels' heaps. A run that ends before enough such levels is not judged.
    private void SampleHeap(M_SceneManager manager)
    {
        var done = _report.Levels;
        if (_report.HeapSteadyFrom == 0)
        {
            if (M_PlayerData.getInstance().level < SteadyLevel(manager.configure))
            {
                return;
            }
            _report.HeapSteadyFrom = done;
            _heapWindow = Math.Clamp((_options.Levels - done) / 10, 3, 10);
        }
        var from = _report.HeapSteadyFrom;
        if (_options.Levels - from < 2 * _heapWindow)
        {
            return;
        }
        if (done < from + _heapWindow)
        {
            var heap = Heap();
            _report.HeapStart = done == from ? heap : Math.Min(_report.HeapStart, heap);
        }
        else if (done > _options.Levels - _heapWindow)
        {
            var heap = Heap();
            _report.HeapEnd = _report.HeapEnd == 0 ? heap : Math.Min(_report.HeapEnd, heap);
        }
    }

    // The first record level past the fixed files that the last row of the mix table covers.
    private static int SteadyLevel(M_Configure configure)
    {
        var level = configure.LevelObstacleFileCount + 1;
        foreach (var row in configure.LevelSettings.RandomObstacleChunks)
        {
            if (row.levelUL <= row.levelDL)
            {
                level = Math.Max(level, row.levelUL);
            }
        }
        return level;
    }

    // The level and chunk files and the obstacle templates they name, read once and kept by the game: read before
    // the first level, they cannot fill up while the heap is being compared.
    private static void ReadAllContent(M_Configure configure)
    {
        var files = new List<string>();
        AddNumbered(files, "Levels\\", configure.LevelObstacleFileCount);
        AddNumbered(files, "ObstacleChunk\\Easy\\", configure.EasyObstacleChunkFileCount);
        AddNumbered(files, "ObstacleChunk\\Normal\\", configure.NormalObstacleChunkFileCount);
        AddNumbered(files, "ObstacleChunk\\Hard\\", configure.HardObstacleChunkFileCount);
        files.Add("ObstacleChunk/end");
        foreach (var file in files)
        {
            foreach (var item in LevelContent.LoadItems(file) ?? [])
            {
                Assets.Load<Node>(M_SceneManager.ObstacleTemplateFolder + item.type);
            }
        }
    }

    private static void AddNumbered(List<string> files, string folder, int count)
    {
        for (var n = 1; n <= count; n++)
        {
            files.Add(folder + n);
        }
    }

    private void CountObjects(M_SceneManager manager, int level)
    {
        var objects = _host.World.ObjectCount - LevelObjects(manager.obstacleCache) - LevelObjects(manager.chunksCache) - Fading(manager) - KeptViews();
        if (_report.ObjectBaseline < 0)
        {
            _report.ObjectBaseline = objects;
        }
        else if (objects != _report.ObjectBaseline)
        {
            _report.ObjectDrift.Add((level, objects));
        }
    }

    // Effects of the last run that remove themselves shortly (sparks of knocked pins) are not part of the count.
    private int Fading(M_SceneManager manager)
    {
        _fading.Clear();
        _host.World.CollectComponents(_fading, includeInactive: true);
        var count = 0;
        for (var i = 0; i < _fading.Count; i++)
        {
            var root = _fading[i].Transform;
            while (root.Parent != null)
            {
                root = root.Parent;
            }
            if (!manager.obstacleCache.Contains(root.Node) && !manager.chunksCache.Contains(root.Node))
            {
                count += Subtree(_fading[i].Transform);
            }
        }
        return count;
    }

    // The view stack keeps one view of each kind for reuse once it was first shown (the pause dialog).
    private static int KeptViews()
    {
        var count = 0;
        foreach (var view in UIManager.Instance._UIDict.Values)
        {
            if (view.Alive())
            {
                count += Subtree(view.Transform);
            }
        }
        return count;
    }

    private static int LevelObjects(List<Node> roots)
    {
        var count = 0;
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].Alive())
            {
                count += Subtree(roots[i].Transform);
            }
        }
        return count;
    }

    private static int Subtree(Transform t)
    {
        var count = 1;
        for (var i = 0; i < t.ChildCount; i++)
        {
            count += Subtree(t.GetChild(i));
        }
        return count;
    }

    // The recorders of a headless host keep everything; the soak reads the log and lets the rest go.
    private void Drain()
    {
        var lines = _host.Log.Lines;
        for (var i = 0; i < lines.Count; i++)
        {
            var line = lines[i];
            if (line.Level == LogLevel.Development)
            {
                _report.DevelopmentLines++;
            }
            else if (line.Level >= LogLevel.Error)
            {
                _report.ErrorLines[line.Message] = _report.ErrorLines.GetValueOrDefault(line.Message) + 1;
            }
        }
        _host.Log.Clear();
        _host.Sounds.Clear();
        _host.Analytics.Clear();
        for (; _exceptionsSeen < _host.Exceptions.Count; _exceptionsSeen++)
        {
            _report.Exceptions.Add(_host.Exceptions[_exceptionsSeen].ToString());
        }
    }

    private static long Heap()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(false);
    }
}
