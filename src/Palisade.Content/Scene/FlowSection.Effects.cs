using System.Numerics;
using Palisade.Engine;
using Palisade.Game;

namespace Palisade.Content.Scene;

/// <summary>The section's feedback assets: particle-effect templates, the sound source and the floating-text template.</summary>
public sealed partial class FlowSection
{
    // The outline round floating texts, as a share of their font size.
    private const float TextOutline = 0.08f;

    /// <summary>Sparks where two heroes merge.</summary>
    public ParticleSystem MergeEffect { get; private set; } = null!;

    /// <summary>A blue burst at the slot of a hero added by a card or a test key.</summary>
    public ParticleSystem NewHeroEffect { get; private set; } = null!;

    /// <summary>A small burst where a bullet hits a combatant.</summary>
    public ParticleSystem HitEffect { get; private set; } = null!;

    /// <summary>A puff where a combatant dies.</summary>
    public ParticleSystem DeathEffect { get; private set; } = null!;

    /// <summary>A short flash at a gun's muzzle.</summary>
    public ParticleSystem MuzzleEffect { get; private set; } = null!;

    /// <summary>The one audio source every sound effect plays on.</summary>
    public AudioSource SfxSource { get; private set; } = null!;

    /// <summary>Makes a play-on-creation burst template that sprays upwards: for this section's effects and any other section's.</summary>
    /// <param name="name">The template's name.</param>
    /// <param name="from">The particles' colour at birth.</param>
    /// <param name="to">Their colour when they die (give it alpha 0 to fade them out).</param>
    /// <param name="count">How many particles the burst throws.</param>
    /// <param name="speed">How fast they leave, in units per second.</param>
    /// <param name="size">Their size at birth, in units.</param>
    /// <param name="lifetime">How long each lives, in seconds.</param>
    public ParticleSystem MakeEffect(string name, Color from, Color to, int count, float speed, float size, float lifetime)
    {
        var template = GameObject.CreateTemplate(name);
        // Particles leave along +z: turned up, the burst sprays from the ground into the air.
        template.transform.localEulerAngles = new Vector3(-90f, 0f, 0f);
        var effect = template.AddComponent<ParticleSystem>();
        effect.playOnAwake = true;
        effect.loop = false;
        effect.duration = 0.2f;
        effect.rateOverTime = 0f;
        effect.bursts.Add(new ParticleBurst(0f, count));
        effect.startLifetime = lifetime;
        effect.startSpeed = speed;
        effect.speedVariation = 0.5f;
        effect.startSize = size;
        effect.endSizeScale = 0.3f;
        effect.startColor = from;
        effect.endColor = to;
        effect.spreadAngle = 60f;
        effect.shapeRadius = 0.15f;
        effect.gravityModifier = 0.6f;
        effect.maxParticles = count;
        return effect;
    }

    private void BuildEffectTemplates()
    {
        var fade = new Color(1f, 1f, 1f, 0f);
        MergeEffect = MakeEffect("Merge Effect", Palette.Brass, fade, 36, 4.5f, 0.22f, 0.8f);
        NewHeroEffect = MakeEffect("New Hero Effect", Palette.Hero, new Color(0.7f, 0.85f, 1f, 0f), 30, 3.5f, 0.2f, 0.9f);
        HitEffect = MakeEffect("Hit Effect", Color.FromHex("#FFD27A"), new Color(1f, 0.4f, 0.1f, 0f), 10, 3f, 0.12f, 0.35f);
        DeathEffect = MakeEffect("Death Effect", new Color(0.85f, 0.85f, 0.8f, 0.9f), new Color(0.5f, 0.5f, 0.5f, 0f), 24, 2.2f, 0.35f, 0.9f);
        MuzzleEffect = MakeEffect("Muzzle Effect", Color.FromHex("#FFF1B0"), new Color(1f, 0.6f, 0.2f, 0f), 8, 2f, 0.14f, 0.15f);
    }

    private static FlyingTextHandler MakeFloatingTextTemplate()
    {
        var template = GameObject.CreateTemplate("Floating Text");
        // The label counts in canvas units: at this scale 100 of them make one scene unit.
        template.transform.localScale = new Vector3(0.01f, 0.01f, 0.01f);
        var label = template.AddComponent<Text>();
        label.rectTransform.sizeDelta = new Vector2(600f, 120f);
        label.fontSize = 50;
        label.color = Palette.Ink;
        label.alignment = TextAnchor.MiddleCenter;
        // A dark outline round light text (a pale one round dark text) keeps it readable over grass, water and bars.
        label.outlineWidth = TextOutline;
        label.raycastTarget = false;
        var handler = template.AddComponent<FlyingTextHandler>();
        handler.amount_TXT = label;
        return handler;
    }
}
