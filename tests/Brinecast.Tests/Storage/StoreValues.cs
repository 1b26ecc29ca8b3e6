using Brinecast.Engine;

namespace Brinecast.Tests.Storage;

/// <summary>Writes and reads store values as plain objects, so one table of cases can cover every type.</summary>
public static class StoreValues
{
    public static readonly Type[] Kinds = [typeof(bool), typeof(int), typeof(uint), typeof(float), typeof(string)];

    public static void Write(SavedPrefsStore store, string key, object value)
    {
        switch (value)
        {
            case bool b: store.SetBool(key, b); break;
            case int i: store.SetInt(key, i); break;
            case uint u: store.SetUInt(key, u); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            default: throw new ArgumentException($"no setter for {value.GetType()}");
        }
    }

    /// <summary>
    /// The value under <paramref name="key"/> as <paramref name="kind"/>, or null when the getter falls back
    /// to its default. Reading with two different defaults tells "missing" from a stored value equal to one.
    /// </summary>
    public static object? Read(SavedPrefsStore store, Type kind, string key)
    {
        (object? a, object? b) = kind switch
        {
            _ when kind == typeof(bool) => ((object?)store.GetBool(key, false), (object?)store.GetBool(key, true)),
            _ when kind == typeof(int) => (store.GetInt(key, 1), store.GetInt(key, 2)),
            _ when kind == typeof(uint) => (store.GetUInt(key, 1), store.GetUInt(key, 2)),
            _ when kind == typeof(float) => (store.GetFloat(key, 1), store.GetFloat(key, 2)),
            _ => (store.GetString(key, null), store.GetString(key, "x")),
        };
        return Same(a, b) ? a : null;
    }

    public static void Write(PlainPrefsStore store, string key, object value)
    {
        switch (value)
        {
            case bool b: store.SetBool(key, b); break;
            case int i: store.SetInt(key, i); break;
            case float f: store.SetFloat(key, f); break;
            case string s: store.SetString(key, s); break;
            default: throw new ArgumentException($"no setter for {value.GetType()}");
        }
    }

    public static object? Read(PlainPrefsStore store, Type kind, string key)
    {
        (object? a, object? b) = kind switch
        {
            _ when kind == typeof(bool) => ((object?)store.GetBool(key, false), (object?)store.GetBool(key, true)),
            _ when kind == typeof(int) => (store.GetInt(key, 1), store.GetInt(key, 2)),
            _ when kind == typeof(float) => (store.GetFloat(key, 1), store.GetFloat(key, 2)),
            _ => (store.GetString(key, null), store.GetString(key, "x")),
        };
        return Same(a, b) ? a : null;
    }

    /// <summary>Equality that tells -0 from 0 and one NaN from another, which float.Equals does not.</summary>
    public static bool Same(object? a, object? b) =>
        a is float x && b is float y ? BitConverter.SingleToInt32Bits(x) == BitConverter.SingleToInt32Bits(y) : Equals(a, b);
}
