using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.run;

/// <summary>A frame of play on a built level allocates nothing once the run has settled, so play never waits for the collector.</summary>
public sealed class PlayFrameAllocationTests
{
    [Fact]
    public void A_settled_play_frame_among_150_obstacles_allocates_nothing()
    {
        using var game = new GameFixture();
        game.Record.level = 150;
        game.Manager.GameState = GAMESTATE.IDLE;
        while (game.Manager.obstacleCache.Count < 150)
        {
            game.Manager.initObstacleForRandom("ObstacleChunk\\");
        }
        game.Step();
        game.Manager.GameState = GAMESTATE.PLAY;
        // At a crawl and unbreakable the ball stays in play among the same obstacles, frame after frame.
        game.Manager.speed = 0.001f;
        game.Ball.setInvincible(0f);
        game.Step(600, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        game.Step(600, 1f / 60f);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
