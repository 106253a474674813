using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Game.run;
using PinRoll.Game.viewstack;

namespace PinRoll.DevTools.Soak;

public sealed partial class SoakRun
{
    // The first levels read and keep the level files, the chunk pools and the textures: the heap is compared from
    // the end of them, when the caches are full. What a level holds varies with its length, so each end of the
    // comparison takes the smallest of a few levels' heaps.
    private int WarmUpLevels => Math.Min(50, _options.Levels / 4);

    private int HeapWindow => Math.Clamp(_options.Levels / 20, 1, 10);

    private void SampleHeap()
    {
        var done = _report.Levels;
        if (done >= WarmUpLevels && done < WarmUpLevels + HeapWindow)
        {
            var heap = Heap();
            _report.HeapStart = done == WarmUpLevels ? heap : Math.Min(_report.HeapStart, heap);
        }
        else if (done > _options.Levels - HeapWindow)
        {
            var heap = Heap();
            _report.HeapEnd = _report.HeapEnd == 0 ? heap : Math.Min(_report.HeapEnd, heap);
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
            if (line.Level < LogLevel.Error)
            {
                continue;
            }
            if (line.Level == LogLevel.Error && DevelopmentLog.IsDevelopmentLine(line.Message))
            {
                _report.DevelopmentLines++;
            }
            else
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
