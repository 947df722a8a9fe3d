using OreSweep.Platform.SceneGraph;

namespace OreSweep.Platform.UI;

/// <summary>
/// A bar showing a value within [<see cref="minValue"/>, <see cref="maxValue"/>]. The value is always held within
/// that range (a value beyond it shows as full or empty). The fill rectangle's right anchor follows the
/// normalized value, so the fill spans that fraction of its parent from the left.
/// </summary>
public sealed class Slider : Component
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private RectTransform? _fillRect;

    public float minValue
    {
        get => _min;
        set
        {
            _min = value;
            this.value = _value;
        }
    }

    public float maxValue
    {
        get => _max;
        set
        {
            _max = value;
            this.value = _value;
        }
    }

    public float value
    {
        get => _value;
        set
        {
            var lo = MathF.Min(_min, _max);
            var hi = MathF.Max(_min, _max);
            _value = float.IsNaN(value) ? lo : Math.Clamp(value, lo, hi);
            UpdateFill();
        }
    }

    /// <summary>The value as a fraction of the range: 0 at the minimum, 1 at the maximum (0 for an empty range).</summary>
    public float normalizedValue
    {
        get => _max == _min ? 0f : (_value - _min) / (_max - _min);
        set => this.value = _min + ((_max - _min) * value);
    }

    public RectTransform? fillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateFill();
        }
    }

    private void UpdateFill()
    {
        if (_fillRect is null)
        {
            return;
        }

        var n = Math.Clamp(normalizedValue, 0f, 1f);
        _fillRect.anchorMin = new(0f, _fillRect.anchorMin.Y);
        _fillRect.anchorMax = new(n, _fillRect.anchorMax.Y);
    }
}
