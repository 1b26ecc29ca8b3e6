/*
 * Holds the settings SandboxScene reads; an initialiser stands for a property the JSON leaves out,
 * and all of them stand when the load gives null.
 */
namespace Brinecast.Game.Scenes;

/// <summary>The Sandbox's designer values (Resources/Scenes/Sandbox.json).</summary>
public sealed class SandboxValues
{
    public string background { get; set; } = "#2EC4D6";
    public float cameraSize { get; set; } = 13f;
    /// <summary>
    /// World units a second, not tiles.
    /// </summary>
    public float stripSpeed { get; set; } = 1.5f;
    public float bobHeight { get; set; } = 1.2f;
    public float bobSeconds { get; set; } = 1.6f;
    public float fillSeconds { get; set; } = 3f;
    public List<SandboxGreeting> greetings { get; set; } = new();
    public string buttonText { get; set; } = "Tap me";
    public string clicksFormat { get; set; } = "Clicks: {0}";
}
