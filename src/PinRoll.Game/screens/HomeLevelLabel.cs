using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.text;

namespace PinRoll.Game.screens;

/// <summary>Tells the player on the home screen which level the next run plays, each time the screen shows.</summary>
public sealed class HomeLevelLabel : ScriptedComponent, ILanguageListener
{
    public Label label = null!;

    protected override void OnActivated() => Show();

    /// <inheritdoc />
    public void LanguageChanged() => Show();

    private void Show() => label.Text = GameText.Format("home.level", M_PlayerData.getInstance().level);
}
