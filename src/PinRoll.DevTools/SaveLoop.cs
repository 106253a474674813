using PinRoll.Engine.Hosting;
using PinRoll.Game;
using PinRoll.Game.run;

namespace PinRoll.DevTools;

/// <summary>
/// The game with no window, saving the player record over and over until the process is stopped: the crash test
/// kills it at random moments and checks what it left on disk. It prints "loaded coin=N" once the stored record is
/// read, then "saved N" after each save has returned, the record's coin count being N.
/// </summary>
internal static class SaveLoop
{
    /// <summary>Saves into the data directory <paramref name="dataDirectory"/> until the process is stopped; it never returns.</summary>
    public static int Run(string dataDirectory, TextWriter output)
    {
        using var host = GameBoot.StartHeadless(new HostOptions { DataDirectory = dataDirectory });
        host.Step();
        var record = M_PlayerData.getInstance();
        output.WriteLine($"loaded coin={record.coin}");
        output.Flush();
        for (var saves = 0L; ; saves++)
        {
            record.coin++;
            M_PlayerData.save();
            output.WriteLine($"saved {record.coin}");
            output.Flush();
            // A frame now and then, so the game's own saves and log lines mix in as they would in play.
            if (saves % 16 == 0)
            {
                host.Log.Clear();
                host.Step();
            }
        }
    }
}
