using Brinecast.Engine;

namespace Brinecast.Game.Aquarium;

/// <summary>The open tank behind the screen's controls: a finger put down on it may pan the camera until it lifts.</summary>
public sealed class AquariumDragArea : Component, IPointerDownHandler, IPointerUpHandler
{
    public AquariumCamera? aquariumCamera;

    public void OnPointerDown(PointerEventData eventData) => aquariumCamera?.SetActiveDrag(true);

    public void OnPointerUp(PointerEventData eventData) => aquariumCamera?.SetActiveDrag(false);
}
