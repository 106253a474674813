using PinRoll.Engine.UI;
using PinRoll.Game.scene;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.screens;

/// <summary>Every screen names its buttons and headings in capitals, the way the rest of the game speaks.</summary>
public sealed class LabelCasingTests
{
    // The logo is a word mark, not a heading.
    private const string GameName = "PinRoll";

    public static TheoryData<string> Screens => new(ScreenPreview.Names);

    [Theory]
    [MemberData(nameof(Screens))]
    public void Button_captions_and_headings_are_in_capitals(string screen)
    {
        using var game = new GameFixture();
        ScreenPreview.Open(screen);
        game.Run(2.5f);

        var list = new UiDrawList();
        list.Build(game.Host.World);
        var labels = list.Items.Select(i => i.Graphic).OfType<Label>()
            .Where(l => l.PlainText.Length > 0 && (IsOnButton(l) || l.Node.Name is "Title" or "txt_Title") && l.PlainText != GameName)
            .ToList();

        Assert.NotEmpty(labels);
        Assert.All(labels, l => Assert.Equal(l.PlainText.ToUpperInvariant(), l.PlainText));
    }

    private static bool IsOnButton(Label label)
    {
        for (var t = label.Transform.Parent; t != null; t = t.Parent)
        {
            if (t.Node.GetComponent<Button>() != null)
            {
                return true;
            }
        }
        return false;
    }
}
