using System;

namespace Palisade.Engine;

/// <summary>Advances every enabled animator once per frame, after the tweens: clips pose their bones and fire their events.</summary>
internal sealed class AnimationModule : WorldModule
{
    private readonly SortedBehaviourList _animators = new();
    private readonly Action<Behaviour> _advance;
    private float _dt;

    public AnimationModule()
    {
        _advance = b => ((Animator)b).Advance(_dt);
    }

    /// <summary>After the tweens (order 0), so a clip's pose of a bone wins over a tween of it.</summary>
    public override int Order => 10;

    public void Add(Animator animator) => _animators.Add(animator);

    public void Remove(Animator animator) => _animators.Remove(animator);

    protected internal override void Frame(float dt)
    {
        _dt = dt;
        _animators.Run(_advance);
    }
}
