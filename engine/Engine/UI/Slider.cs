using System.Numerics;

namespace Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rectangle that spans that share of
/// its parent from the left. The value is always kept inside the range.
/// </summary>
public class Slider : Component
{
    [Serialized]
    private float _minValue;

    [Serialized]
    private float _maxValue = 1f;

    [Serialized]
    private float _value;

    [Serialized]
    private RectTransform? _fillRect;

    /// <summary>Raised with the new value whenever it changes (not when it is set to what it already is).</summary>
    public event Action<float>? OnValueChanged;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Reclamp();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Reclamp();
        }
    }

    /// <summary>The value, clamped to the range from <see cref="MinValue"/> to <see cref="MaxValue"/>.</summary>
    public float Value
    {
        get => Clamp(_value);
        set => Set(value, true);
    }

    /// <summary>The value as a fraction of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => _maxValue == _minValue ? 0f : Math.Clamp((Value - _minValue) / (_maxValue - _minValue), 0f, 1f);
        set => Value = _minValue + ((_maxValue - _minValue) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>The rectangle stretched from its parent's left edge to the value's share of it.</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateFill();
        }
    }

    /// <summary>Sets the value without raising <see cref="OnValueChanged"/>.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, false);

    protected internal override void OnCreate()
    {
        _value = Clamp(_value);
        UpdateFill();
    }

    private void Set(float value, bool notify)
    {
        var clamped = Clamp(value);
        if (clamped == _value)
        {
            UpdateFill();
            return;
        }

        _value = clamped;
        UpdateFill();
        if (notify)
        {
            RaiseChanged();
        }
    }

    private void Reclamp()
    {
        var clamped = Clamp(_value);
        if (clamped != _value)
        {
            _value = clamped;
            UpdateFill();
            RaiseChanged();
        }
        else
        {
            UpdateFill();
        }
    }

    private void RaiseChanged() => Listeners.Raise(OnValueChanged, _value, SceneObject);

    private float Clamp(float v)
    {
        var lo = Math.Min(_minValue, _maxValue);
        var hi = Math.Max(_minValue, _maxValue);
        return float.IsNaN(v) ? lo : Math.Clamp(v, lo, hi);
    }

    private void UpdateFill()
    {
        if (_fillRect is null || !_fillRect.IsAlive)
        {
            return;
        }

        _fillRect.AnchorMin = new Vector2(0, _fillRect.AnchorMin.Y);
        _fillRect.AnchorMax = new Vector2(NormalizedValue, _fillRect.AnchorMax.Y);
    }
}
