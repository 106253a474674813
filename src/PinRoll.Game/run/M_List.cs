using PinRoll.Engine.Core;

namespace PinRoll.Game.run;

/// <summary>List helpers of the level builder.</summary>
public static class M_List
{
    /// <summary>Reorders the list in place: every position swaps with a position drawn from the whole list.</summary>
    public static void Shuffle<T>(ref List<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var j = GameRandom.Range(0, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
