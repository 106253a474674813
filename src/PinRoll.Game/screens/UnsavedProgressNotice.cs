using PinRoll.Engine.Core;
using PinRoll.Engine.Storage;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;

namespace PinRoll.Game.screens;

/// <summary>
/// The note on the home screen that this session's progress can't be saved (the preferences file is there but could
/// not be read, and is left alone). It shows the first time the home screen does in a session, stays
/// <see cref="ShownSeconds"/> and fades; after that it never comes back, however often the home screen does.
/// </summary>
public sealed class UnsavedProgressNotice : ScriptedComponent
{
    /// <summary>How long the note stays before it fades.</summary>
    public const float ShownSeconds = 6f;

    private static readonly ClassWide<bool> ToldSlot = new();

    /// <summary>The group the note fades out of.</summary>
    public OpacityGroup Group = null!;

    protected override void OnActivated()
    {
        if (!Preferences.SavesLost || ToldSlot.Value)
        {
            Node.SetActive(false);
            return;
        }
        ToldSlot.Value = true;
        Group.Alpha = 1f;
        var self = Node;
        Group.TweenOpacity(0f, 0.5f).WithDelay(ShownSeconds).WhenDone(() => self.SetActive(false));
    }
}
