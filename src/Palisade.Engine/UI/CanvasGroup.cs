namespace Palisade.Engine;

/// <summary>Fades every graphic on its object and below: their alpha is multiplied by <see cref="alpha"/>.</summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    /// <summary>The opacity given to the group, kept within 0..1 (NaN reads as 0).</summary>
    public float alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
    }
}
