namespace Brinecast.Game.Scenes;

/// <summary>One greeting of the Sandbox: the language it is written in and the text.</summary>
public sealed class SandboxGreeting
{
    public string language { get; set; } = "english";
    public string text { get; set; } = "";
}
