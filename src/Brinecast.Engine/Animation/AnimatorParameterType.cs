using System.Text.Json.Serialization;

namespace Brinecast.Engine;

/// <summary>The kind of value an animator parameter holds; a trigger is a flag that a transition clears when it uses it.</summary>
[JsonConverter(typeof(JsonStringEnumConverter<AnimatorParameterType>))]
public enum AnimatorParameterType
{
    Bool,
    Float,
    Int,
    Trigger,
}
