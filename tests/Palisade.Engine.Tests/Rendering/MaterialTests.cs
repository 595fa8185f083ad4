/*
 * Checks the colours, keywords and change counter of a material, and that a copy made from it is
 * independent. The counter is compared with a value read earlier, so the tests fix how much it
 * grows and not where it starts. The last check also limits what a copy may allocate.
 */
using Xunit;

namespace Palisade.Engine.Tests.Rendering;

public class MaterialTests
{
    [Fact]
    public void ColoursAndKeywordsAreSetReadAndCountedAsChanges()
    {
        var m = new Material("m", Color.red);
        Assert.Equal(Color.red, m.color);
        Assert.True(m.HasProperty(Material.ColorProperty));
        Assert.False(m.HasProperty(Material.EmissionProperty));
        // A colour that was never set reads as clear instead of failing.
        Assert.Equal(Color.clear, m.GetColor(Material.EmissionProperty));

        var version = m.version;
        m.SetColor(Material.EmissionProperty, Color.blue);
        m.SetColor("_Tint", Color.green);
        m.color = Color.white;
        Assert.Equal((Color.white, Color.blue, Color.green), (m.color, m.GetColor(Material.EmissionProperty), m.GetColor("_Tint")));
        // Emission shows only while its keyword is on; switching a keyword to the state it has is no change.
        Assert.Equal(Color.black, m.Emission);
        m.EnableKeyword(Material.EmissionKeyword);
        m.EnableKeyword(Material.EmissionKeyword);
        m.EnableKeyword("_OTHER");
        Assert.Equal(Color.blue, m.Emission);
        m.DisableKeyword(Material.EmissionKeyword);
        m.DisableKeyword(Material.EmissionKeyword);
        Assert.False(m.IsKeywordEnabled(Material.EmissionKeyword));
        Assert.True(m.IsKeywordEnabled("_OTHER"));
        // Six calls count: three colours set, two keywords switched on and one switched off. The
        // repeated EnableKeyword and DisableKeyword calls add nothing.
        Assert.Equal(version + 6, m.version);
    }

    [Fact]
    public void ACopyStartsAsItsSourceAndChangesApart()
    {
        var source = new Material("m", Color.red);
        source.SetColor(Material.EmissionProperty, Color.blue);
        source.EnableKeyword(Material.EmissionKeyword);
        var copy = new Material(source);
        // The copy takes over the version as well and does not start counting afresh.
        Assert.Equal((Color.red, Color.blue, source.version), (copy.color, copy.Emission, copy.version));

        copy.color = Color.green;
        copy.SetColor("_Tint", Color.white);
        copy.DisableKeyword(Material.EmissionKeyword);
        source.EnableKeyword("_OTHER");
        Assert.Equal((Color.red, Color.blue), (source.color, source.Emission));
        Assert.False(source.HasProperty("_Tint"));
        Assert.Equal((Color.green, Color.black), (copy.color, copy.Emission));
        Assert.False(copy.IsKeywordEnabled("_OTHER"));

        // A copy of a one-colour material takes the material and one small array.
        var plain = new Material("p", Color.red);
        // An unmeasured copy goes first, so that one-time costs of the first run stay out of the
        // byte count.
        _ = new Material(plain);
        var before = System.GC.GetAllocatedBytesForCurrentThread();
        _ = new Material(plain);
        Assert.InRange(System.GC.GetAllocatedBytesForCurrentThread() - before, 1, 160);
    }
}
