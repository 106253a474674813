using PinRoll.Engine.Core;
using PinRoll.Engine.UI;

namespace PinRoll.Game.text;

/// <summary>
/// Keeps the label on its object showing the table's text of <see cref="key"/>. The text is set when the scene is
/// built and again on a change of language, never on showing, so a screen that edits its label's text as it shows
/// (the skip tip puts the level in) keeps its edit.
/// </summary>
public sealed class TableText : SwitchableComponent, ILanguageListener
{
    /// <summary>The text's key in the table.</summary>
    public string key = "";

    /// <summary>Puts <paramref name="textKey"/>'s text on <paramref name="label"/> and keeps it there across language changes.</summary>
    public static Label Bind(Label label, string textKey)
    {
        label.Node.AddComponent<TableText>().key = textKey;
        label.Text = GameText.Get(textKey);
        return label;
    }

    /// <inheritdoc />
    public void LanguageChanged()
    {
        if (GetComponent<Label>() is { } label)
        {
            label.Text = GameText.Get(key);
        }
    }
}
