namespace Brinecast.Engine;

/// <summary>A checked parameter of a controller with its default (ints and bools use their own default).</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(int index, string name, AnimatorParameterType type, bool defaultBool, float defaultFloat, int defaultInt)
    {
        Index = index;
        Name = name;
        Type = type;
        DefaultBool = defaultBool;
        DefaultFloat = defaultFloat;
        DefaultInt = defaultInt;
    }

    public int Index { get; }
    public string Name { get; }
    public AnimatorParameterType Type { get; }
    public bool DefaultBool { get; }
    public float DefaultFloat { get; }
    public int DefaultInt { get; }

    public override string ToString() => $"{Name} ({Type})";
}
