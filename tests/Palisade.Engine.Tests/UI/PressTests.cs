/*
 * Follows `Input.pressTakenByUi` frame by frame through a probe that records it from its own
 * update. Each test queues pointer input, steps the world and compares the recorded list, where
 * one entry stands for one frame. The first test varies what lies under the press, the second
 * changes the panel while the pointer is held, and the third queues several clicks at once.
 * Together they pin down that the question is settled at the press and holds through the frame of
 * the release.
 */
using System.Collections.Generic;
using System.Numerics;
using Xunit;

namespace Palisade.Engine.Tests.UI;

/// <summary>Which presses are the UI's: those that land on a shown graphic that catches the pointer, from the press through its release.</summary>
public sealed class PressTests
{
    /// <summary>
    /// Centre of the 400 x 400 panel, which spans x 160 to 560 and y 440 to 840. `OffPanel` is
    /// straight below it at y 100.
    /// </summary>
    private static readonly Vector2 OnPanel = new(360f, 640f);
    private static readonly Vector2 OffPanel = new(360f, 100f);

    /// <summary>Reads the query from its update, as game code does.</summary>
    private sealed class PressProbe : Behaviour
    {
        public readonly List<bool> taken = new();

        protected internal override void Update() => taken.Add(Input.pressTakenByUi);
    }

    public enum Under
    {
        Panel,
        PanelThatLetsPressesThrough,
        HiddenPanel,
        ShrunkenPanel,
        WorldSpacePanel,
        ButtonThatCannotBeClicked,
    }

    [Theory]
    [InlineData(Under.Panel, true)]
    [InlineData(Under.PanelThatLetsPressesThrough, false)]
    [InlineData(Under.HiddenPanel, false)]
    [InlineData(Under.ShrunkenPanel, false)]
    [InlineData(Under.WorldSpacePanel, false)]
    [InlineData(Under.ButtonThatCannotBeClicked, true)]
    public void APressIsTheUisWhenAShownGraphicThatCatchesThePointerLiesUnderIt(Under under, bool taken)
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Element("panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        var graphic = panel.gameObject.AddComponent<Image>();
        switch (under)
        {
            // Still drawn, but it opts out of catching the pointer, so being visible isn't enough.
            case Under.PanelThatLetsPressesThrough:
                graphic.raycastTarget = false;
                break;
            case Under.HiddenPanel:
                panel.gameObject.SetActive(false);
                break;
            case Under.ShrunkenPanel:
                panel.transform.localScale = Vector3.Zero;
                break;
            // The panel's canvas is no longer laid over the screen, so a screen press at the same
            // coordinates doesn't belong to it.
            case Under.WorldSpacePanel:
                canvas.renderMode = RenderMode.WorldSpace;
                break;
            // Refusing clicks doesn't let the press through: the image still catches it, and the
            // game behind must not react.
            case Under.ButtonThatCannotBeClicked:
                panel.gameObject.AddComponent<Button>().interactable = false;
                break;
        }
        var probe = new GameObject("probe").AddComponent<PressProbe>();

        world.Input.PressPointer(OnPanel);
        world.Input.ReleasePointer(OnPanel);
        world.Step(0.02f);
        // A second frame without input, which has to read false in each row.
        world.Step(0.02f);

        // The release was queued with the press, yet the first frame still reports it as taken.
        // Game code therefore gets one frame in which to see it.
        Assert.Equal(new[] { taken, false }, probe.taken);
        // The direct lookup must agree with the flag. It compares with this very image, so finding
        // nothing counts as not taken.
        Assert.Equal(taken, graphic == world.GetModule<UiModule>().FindGraphicAt(OnPanel));
    }

    [Fact]
    public void ThePressStaysTheUisUntilItsReleaseWhateverTheUiDoesMeanwhile()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Element("panel", canvas.transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400f, 400f));
        panel.gameObject.AddComponent<Image>();
        var probe = new GameObject("probe").AddComponent<PressProbe>();

        // Pressed on the panel, dragged off it while it closes, released on the open field.
        world.Input.PressPointer(OnPanel);
        world.Step(0.02f);
        // From here the panel can no longer be found under the pointer, so a flag worked out anew
        // each frame would turn false.
        panel.gameObject.SetActive(false);
        world.Input.PointerPosition = OffPanel;
        world.Step(0.02f);
        world.Input.ReleasePointer(OffPanel);
        world.Step(0.02f);
        world.Step(0.02f);
        // Three entries for the press, the drag and the release, all still the UI's. It is let go
        // in the frame after the release.
        Assert.Equal(new[] { true, true, true, false }, probe.taken);

        // Pressed on the open field and dragged onto a panel that opens: still the field's.
        probe.taken.Clear();
        world.Input.PressPointer(OffPanel);
        world.Step(0.02f);
        // The panel opens and the pointer moves onto it while held. Looking again at this moment
        // would wrongly hand the press to the UI.
        panel.gameObject.SetActive(true);
        world.Input.PointerPosition = OnPanel;
        world.Step(0.02f);
        world.Input.ReleasePointer(OnPanel);
        world.Step(0.02f);
        Assert.Equal(new[] { false, false, false }, probe.taken);
    }

    [Fact]
    public void ClicksQueuedInOneFrameAreEachDecidedWhereTheyLanded()
    {
        using var world = new World();
        var canvas = UiFixture.Canvas();
        var button = UiFixture.Button("next", canvas.transform, Vector2.Zero, new Vector2(400f, 400f));
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        var probe = new GameObject("probe").AddComponent<PressProbe>();

        // Three whole clicks are queued before the first step: on the button, off it, and on it
        // again.
        world.Input.PressPointer(OnPanel);
        world.Input.ReleasePointer(OnPanel);
        world.Input.PressPointer(OffPanel);
        world.Input.ReleasePointer(OffPanel);
        world.Input.PressPointer(OnPanel);
        world.Input.ReleasePointer(OnPanel);
        // The queue is played out one click per frame, so three frames use it up and the fourth
        // shows that the flag clears.
        for (var i = 0; i < 4; i++)
            world.Step(0.02f);

        Assert.Equal(new[] { true, false, true, false }, probe.taken);
        // The middle click landed off the button, so two of the three count.
        Assert.Equal(2, clicks);
    }
}
