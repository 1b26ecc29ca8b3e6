using System.Numerics;

namespace Brinecast.Engine;

/// <summary>
/// A material drawn with a shader of the host's own, named by <see cref="ShaderName"/>, with named float and
/// four-component properties and one picture (<see cref="SubSprite"/>) the shader may sample besides the main
/// texture. The game writes the properties; the desktop passes them to its shader as it draws, and a host
/// with no screen keeps them here, where tests read them. Setting a property that exists allocates nothing.
/// </summary>
public sealed class ShaderMaterial
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);
    readonly Dictionary<string, Vector4> vectors = new(StringComparer.Ordinal);

    public ShaderMaterial(string shaderName)
    {
        if (string.IsNullOrWhiteSpace(shaderName)) throw new ArgumentException("A material needs a shader name.", nameof(shaderName));
        ShaderName = shaderName;
    }

    public string ShaderName { get; }

    /// <summary>The second picture the shader samples (a mask), or null.</summary>
    public Sprite? SubSprite { get; set; }

    /// <summary>Property writes so far (a drawing host may skip re-sending unchanged values).</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        floats[name] = value;
        Version++;
    }

    public void SetVector(string name, Vector4 value)
    {
        vectors[name] = value;
        Version++;
    }

    /// <summary>The float property, or 0 when it was never set.</summary>
    public float GetFloat(string name) => floats.TryGetValue(name, out float v) ? v : 0f;

    /// <summary>The vector property, or zero when it was never set.</summary>
    public Vector4 GetVector(string name) => vectors.TryGetValue(name, out var v) ? v : Vector4.Zero;

    public bool HasFloat(string name) => floats.ContainsKey(name);
    public bool HasVector(string name) => vectors.ContainsKey(name);
}
