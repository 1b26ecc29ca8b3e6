namespace Brinecast.Engine;

/// <summary>A checked state of a controller: the sprite names it plays, its rate and the transitions that may leave it, in order.</summary>
public sealed class AnimatorState
{
    internal AnimatorTransition[] transitions = [];

    internal AnimatorState(int index, string name, string[] frames, float framesPerSecond, bool loop, float speed, AnimatorParameter? speedParameter)
    {
        Index = index;
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
        Speed = speed;
        SpeedParameter = speedParameter;
    }

    public int Index { get; }
    public string Name { get; }
    public IReadOnlyList<string> Frames { get; }
    public float FramesPerSecond { get; }
    public bool Loop { get; }
    public float Speed { get; }
    public AnimatorParameter? SpeedParameter { get; }

    /// <summary>The transitions checked while in this state (its own and those from any state), in the order they were written.</summary>
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public override string ToString() => Name;
}
