using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;

namespace PinRoll.Engine.UI;

/// <summary>
/// A slider: a value kept within <see cref="MinValue"/>..<see cref="MaxValue"/> (whole numbers on request), shown by
/// a fill rectangle that spans the value's fraction of its parent and a handle placed at it. Pressing or dragging
/// an interactable slider sets the value from the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private LayoutRect? _fillRect;
    private LayoutRect? _handleRect;

    /// <summary>The value at the start of the track.</summary>
    public float MinValue { get => _min; set { _min = value; Set(_value, true); } }

    /// <summary>The value at the end of the track.</summary>
    public float MaxValue { get => _max; set { _max = value; Set(_value, true); } }

    /// <summary>Rounds the value to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    /// <summary>The value, kept within the range; a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value { get => _value; set => Set(value, true); }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float NormalizedValue
    {
        get => MathF.Abs(_max - _min) < 1e-9f ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Value = _min + (_max - _min) * Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Which way the value grows.</summary>
    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The fill, stretched over the value's fraction of its parent (or, a filled image, filled to it).</summary>
    public LayoutRect? FillRect { get => _fillRect; set { _fillRect = value; UpdateVisuals(); } }

    /// <summary>The handle, placed at the value along its parent.</summary>
    public LayoutRect? HandleRect { get => _handleRect; set { _handleRect = value; UpdateVisuals(); } }

    /// <summary>Raised with the new value when it changes.</summary>
    public UiEvent<float> OnValueChanged { get; private set; } = new();

    /// <summary>How far one <see cref="Step"/> moves the value; 0 (the default) moves a tenth of the range.</summary>
    public float StepSize { get; set; }

    /// <summary>
    /// Moves the value one step up (<paramref name="direction"/> above 0) or down (below 0), as the arrow keys do on
    /// a focused slider; nothing while it is not interactable.
    /// </summary>
    public void Step(int direction)
    {
        if (direction == 0 || !IsInteractable())
        {
            return;
        }
        var step = StepSize > 0f ? StepSize : MathF.Abs(_max - _min) / 10f;
        Value = _value + Math.Sign(direction) * step * (_max >= _min ? 1f : -1f);
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    /// <inheritdoc />
    public override void OnPressed(PointerInfo eventData)
    {
        base.OnPressed(eventData);
        SetFromPointer(eventData.Position);
    }

    /// <inheritdoc />
    public void OnDrag(PointerInfo eventData) => SetFromPointer(eventData.Position);

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        OnValueChanged = new UiEvent<float>();
        OnValueChanged.CopyListenersFrom(((Slider)original).OnValueChanged);
    }

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_min, _max);
        var high = MathF.Max(_min, _max);
        var clamped = Math.Clamp(float.IsNaN(value) ? low : value, low, high);
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }
        var changed = clamped != _value;
        _value = clamped;
        UpdateVisuals();
        if (changed && notify)
        {
            OnValueChanged.Raise(clamped, Node.World);
        }
    }

    private void SetFromPointer(Vector2 screen)
    {
        var track = (_fillRect?.Parent ?? _handleRect?.Parent) as LayoutRect;
        if (track == null || !IsInteractable() || !UiGeometry.ScreenPointToLocal(track, screen, out var local))
        {
            return;
        }
        NormalizedValue = TrackFraction.Of(track.Rect, local, Direction);
    }

    private void UpdateVisuals()
    {
        // A filled image as the fill shows the value by its fill amount and keeps its rectangle.
        if (_fillRect != null && _fillRect.Node.GetComponent<Image>() is { Type: ImageType.Filled } filled)
        {
            filled.FillAmount = NormalizedValue;
            TrackFraction.Place(null, _handleRect, 0f, NormalizedValue, Direction);
            return;
        }
        TrackFraction.Place(_fillRect, _handleRect, 0f, NormalizedValue, Direction);
    }
}
