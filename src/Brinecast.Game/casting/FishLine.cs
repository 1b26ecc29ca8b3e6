using Brinecast.Engine;

namespace Brinecast.Game.Casting;

/// <summary>Draws the fishing line from the rod tip to the bait every frame.</summary>
public sealed class FishLine : Component
{
    public LineRenderer? lineRenderer;
    public Transform? fishStickTransform;
    public Transform? baitTransform;

    protected override void LateUpdate()
    {
        if (lineRenderer == null || fishStickTransform == null || baitTransform == null) return;
        lineRenderer.SetPositions(fishStickTransform.Position, baitTransform.Position);
    }
}
