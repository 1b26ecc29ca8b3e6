/*
 * Selects what CameraControl follows: the boat, the bait or nothing.
 */
namespace Brinecast.Game.Flow;

public enum CameraModeType
{
    Boat = 0,
    Bait = 1,
    FREE = 2,
}
