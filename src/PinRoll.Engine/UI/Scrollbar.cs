using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;

namespace PinRoll.Engine.UI;

/// <summary>
/// A scrollbar: a value from 0 to 1 and a handle that covers <see cref="Size"/> of the track and slides along it
/// with the value. Dragging an interactable scrollbar moves the value with the pointer.
/// </summary>
public sealed class Scrollbar : Selectable, IDragHandler
{
    private float _value;
    private float _size = 0.2f;
    private LayoutRect? _handleRect;

    /// <summary>The position of the handle, 0 to 1; a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float Size { get => _size; set { _size = Math.Clamp(value, 0f, 1f); UpdateVisuals(); } }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The handle, anchored over its share of its parent (the track).</summary>
    public LayoutRect? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>Raised with the new value when it changes.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <inheritdoc />
    public void OnDrag(PointerInfo eventData)
    {
        if (_handleRect?.Parent is not LayoutRect track || !IsInteractable() || !UiGeometry.ScreenPointToLocal(track, eventData.Position, out var local))
        {
            return;
        }
        var room = 1f - _size;
        var at = TrackFraction.Of(track.Rect, local, Direction);
        Value = room <= 0 ? 0 : (at - _size * 0.5f) / room;
    }

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        OnValueChanged = new UiEvent<float>();
        OnValueChanged.CopyListenersFrom(((Scrollbar)original).OnValueChanged);
    }

    private void Set(float value, bool notify)
    {
        var clamped = Math.Clamp(float.IsNaN(value) ? 0f : value, 0f, 1f);
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Raise(clamped, Node.World);
        }
    }

    private void UpdateVisuals()
    {
        var start = _value * (1f - _size);
        TrackFraction.Place(_handleRect, null, start, start + _size, Direction);
    }
}
