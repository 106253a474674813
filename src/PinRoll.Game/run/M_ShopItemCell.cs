namespace PinRoll.Game.run;

/// <summary>One row of the shop catalogue: a skin, its icon and its price.</summary>
public sealed class M_ShopItemCell
{
    public int id;
    public string icon = "";
    public string skin = "";
    public int coin;
    public string mainColor = "";
    public string trailingFX = "";
}
