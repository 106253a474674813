using System.Globalization;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// The player's culture builds its date-reading tables (calendar names and patterns, from ICU) the first time a date
/// is read in it, some 12 ms. The game's first frame reads one (the day the game was first opened), so a start has
/// the thread that builds the scene build them while the window opens.
/// </summary>
internal static class CultureDates
{
    /// <summary>Reads one date in the current culture, so the culture's tables are built; safe on any thread.</summary>
    public static void ReadAhead()
    {
        var culture = CultureInfo.CurrentCulture;
        DateTime.TryParse(DateTime.Now.ToString("d", culture), culture, DateTimeStyles.None, out _);
    }
}
