using System.Text.Json.Serialization;

namespace Brinecast.Engine;

/// <summary>
/// How a transition condition tests its parameter: a bool is true or false, a float or int is greater or
/// less than the threshold, a trigger is set.
/// </summary>
[JsonConverter(typeof(JsonStringEnumConverter<AnimatorConditionMode>))]
public enum AnimatorConditionMode
{
    IsTrue,
    IsFalse,
    Greater,
    Less,
    Trigger,
}
