namespace Brinecast.Engine;

/// <summary>A component with a tint colour (renderers, images, labels); colour tweens target it.</summary>
public interface IHasColor
{
    Color Color { get; set; }
}
