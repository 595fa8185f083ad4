using Palisade.Engine;

namespace Palisade.Desktop.Tests;

/// <summary>Turns its object about its own up axis, so the demo moves.</summary>
public sealed class DemoSpinner : Behaviour
{
    /// <summary>Degrees per second.</summary>
    public float speed = 45f;

    /// <inheritdoc/>
    protected override void Update() => transform.Rotate(0f, speed * Time.deltaTime, 0f);
}
