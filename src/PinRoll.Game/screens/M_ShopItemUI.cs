using PinRoll.Engine.Core;

namespace PinRoll.Game.screens;

/// <summary>One row of shop cells, made from the row template each time the shop opens.</summary>
public sealed class M_ShopItemUI : ScriptedComponent
{
    /// <summary>Keeps the first <paramref name="n"/> cell parts shown and hides the rest; 0 keeps the row full.</summary>
    public void setItemCount(int n)
    {
        if (n <= 0)
        {
            return;
        }
        for (var i = n; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).Node.SetActive(false);
        }
    }
}
