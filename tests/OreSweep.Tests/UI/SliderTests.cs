/*
 * Checks that a Slider keeps its value within its range and that the fill's right anchor follows
 * the value as a fraction of that range.
 */
using OreSweep.Platform.UI;

namespace OreSweep.Tests.UI;

public class SliderTests
{
    [Theory]
    [InlineData(0f, 1f, 0.25f, 0.25f, 0.25f)]
    [InlineData(0f, 1f, 1.4f, 1f, 1f)]
    [InlineData(0f, 1f, -3f, 0f, 0f)]
    [InlineData(10f, 30f, 15f, 15f, 0.25f)]
    [InlineData(10f, 30f, 99f, 30f, 1f)]
    [InlineData(5f, 5f, 7f, 5f, 0f)]
    [InlineData(0f, 1f, float.NaN, 0f, 0f)]
    public void The_value_is_held_in_range_and_the_fill_follows_it(float min, float max, float set, float value, float fill)
    {
        var ui = new UiFixture();
        var slider = ui.Rect("Slider").gameObject.AddComponent<Slider>();
        var fillRect = ui.Rect("Fill", slider.transform);
        fillRect.Stretch();
        slider.fillRect = fillRect;
        // The range is set before the value, because a value is clamped to the range in force.
        slider.minValue = min;
        slider.maxValue = max;

        slider.value = set;

        Assert.Equal(value, slider.value, 4);
        // The fraction is (value - min) / (max - min): 15 in 10 to 30 gives 0.25. A range of no
        // width gives 0 instead of dividing by zero, and NaN ends at the minimum.
        Assert.Equal(fill, fillRect.anchorMax.X, 4);
        Assert.Equal(0f, fillRect.anchorMin.X);
        Assert.Equal(1f, fillRect.anchorMax.Y);
    }

    [Fact]
    public void Narrowing_the_range_clamps_the_value_already_held()
    {
        var ui = new UiFixture();
        var slider = ui.Rect("Slider").gameObject.AddComponent<Slider>();
        slider.value = 0.8f;
        slider.maxValue = 0.5f;
        Assert.Equal(0.5f, slider.value);
        Assert.Equal(1f, slider.normalizedValue);
    }
}
