/*
 * Names three ad cases with fixed integer values 0 to 2.
 */
namespace Brinecast.Game.Services;

public enum AutoAdType
{
    return_app = 0,
    collect = 1,
    aquarium_move = 2,
}
