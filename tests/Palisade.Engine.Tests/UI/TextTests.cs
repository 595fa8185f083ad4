/*
 * Pins how a label's outline colour follows from its text colour: light text gets a fifth of each
 * channel, dark text goes three quarters of the way to white, so 0.1 becomes 0.1 + 0.9 * 0.75 =
 * 0.775.
 */
using Xunit;

namespace Palisade.Engine.Tests.UI;

public class TextTests
{
    /// <summary>
    /// Pure red counts as light, pure blue as dark.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, 0.2f, 0.2f, 0.2f)]
    [InlineData(1f, 0.92f, 0.016f, 0.2f, 0.184f, 0.0032f)]
    [InlineData(1f, 0f, 0f, 0.2f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0.2f, 0f)]
    [InlineData(0f, 0f, 1f, 0.75f, 0.75f, 1f)]
    [InlineData(0.1f, 0.1f, 0.1f, 0.775f, 0.775f, 0.775f)]
    public void TheOutlineIsADeepShadeOfLightTextAndAPaleTintOfDarkText(float r, float g, float b, float outlineR, float outlineG, float outlineB)
    {
        using var world = new World();
        var text = new GameObject("label").AddComponent<Text>();
        text.color = new Color(r, g, b, 0.6f);

        var outline = text.outlineColor;

        Assert.Equal(outlineR, outline.r, 3);
        Assert.Equal(outlineG, outline.g, 3);
        Assert.Equal(outlineB, outline.b, 3);
        Assert.Equal(0.6f, outline.a, 5);
        Assert.Equal(0f, text.outlineWidth);
    }
}
