using CsCheck;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;
using PinRoll.Tests;

namespace PinRoll.Game.Tests.fuzz;

/// <summary>The whole game built and played on a mutated saved record: no exception reaches the loop.</summary>
[RunsLong]
public sealed class SavedRecordFuzzTests
{
    [Fact]
    public void The_saved_record()
    {
        Gen.Frequency((1, FuzzText.Mutated(GameFuzzTests.Record)), (2, FuzzText.NumbersSwapped(GameFuzzTests.Record))).Sample(text => GameFuzzTests.PlayBriefly(host => host.World.Preferences.SetString(M_PlayerData.Key, text)), iter: 40, threads: GameFuzzTests.Games);
    }
}
