using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using PinRoll.Game.run;
using PinRoll.Game.screens;

namespace PinRoll.Game.ball;

public sealed partial class M_Obstacle
{
    private readonly List<MeshDrawer> _parts = new();

    /// <summary>
    /// The length of one motion pass at level speed <paramref name="v"/> for a pass of <paramref name="t"/> seconds at
    /// the first row's speed <paramref name="v0"/>: shorter as the level gets faster.
    /// </summary>
    public static float PassTime(float t, float v, float v0) => t - (v - v0) * (t / v0);

    /// <summary>The player's level speed and the first row's speed (the level speed when the table is empty) that passes are timed by.</summary>
    public static (float V, float V0) PassSpeeds(M_SceneManager manager)
    {
        var v = manager.getSpeedForLevel(-1);
        var speeds = manager.configure.LevelSettings.Speeds;
        return (v, speeds.Count > 0 ? speeds[0].speed : v);
    }

    private void StartMotion()
    {
        var manager = M_SceneManager.ins!;
        var configure = manager.configure;
        var (v, v0) = PassSpeeds(manager);
        var w = configure.RoadWidth;
        var p = Transform.Position;
        switch (obstacleType)
        {
            case OBSTACLETYPE.LeftMoveCube:
                Transform.Position = new Vector3(w * 0.5f, p.Y, p.Z);
                Slide(w * -0.5f, PassTime(configure.ObstaclesMoveTime, v, v0));
                break;
            case OBSTACLETYPE.RightMoveCube:
                Transform.Position = new Vector3(w * -0.5f, p.Y, p.Z);
                Slide(w * 0.5f, PassTime(configure.ObstaclesMoveTime, v, v0));
                break;
            case OBSTACLETYPE.HorizontalRotate:
                Transform.Position = new Vector3(0, p.Y, p.Z);
                Spin(PassTime(configure.ObstaclesHorizontalRotateTime, v, v0));
                break;
            case OBSTACLETYPE.VerticalRotate:
                Transform.Position = new Vector3(0, 0.5f, p.Z);
                Swing(PassTime(configure.ObstaclesVerticalRotateTime, v, v0));
                break;
        }
    }

    private void FlyAway(float roadSpeed)
    {
        _parts.Clear();
        Node.CollectInChildren(_parts);
        for (var i = 0; i < _parts.Count; i++)
        {
            var part = _parts[i].Node;
            var x = GameRandom.Range(-8f, 8f);
            var y = GameRandom.Range(5f, 10f);
            var z = GameRandom.Range(roadSpeed / 3f, roadSpeed * 0.5f);
            var t = GameRandom.Range(0.2f, 1f);
            var n = GameRandom.Range(2, 5);
            Fly(part, new Vector3(x, y, z), t, n);
            var autoDestroy = part.AddComponent<M_AutoDestroy>();
            autoDestroy.destroyTime = 0.5f;
            autoDestroy.destroyFx = destroyFx;
        }
        M_UI.ins!.playUI.BowlingController.showCollideFx(true);
        M_SceneManager.ins!.addLevelCoin(_parts.Count);
    }
}
