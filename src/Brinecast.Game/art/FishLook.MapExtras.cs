/*
 * Rejects looks whose extras don't suit the body shape or would collide on the head. Validate
 * calls it after its own range, lure, spikes and teeth checks and before parsing colours, and the
 * first broken rule throws, so later ones go unreported.
 */
namespace Brinecast.Game.Art;

public sealed partial record FishLook
{
    /// <summary>Which bodies the Dungeon and City extras can be drawn on.</summary>
    void ValidateMapExtras()
    {
        // An extra that is off passes whatever the shape; only one that is on must fit.
        void Need(bool on, bool fits, string name, string bodies)
        {
            if (on && !fits) throw new InvalidOperationException($"Fish look \"{Key}\": {name} needs {bodies}, not {Shape}.");
        }
        const string SIDE = "a side-view body";
        Need(Bones, IsSideBody, "bones", SIDE);
        Need(Visor, IsSideBody, "a visor", SIDE);
        Need(Candle, IsSideBody, "a candle", SIDE);
        Need(Padlock, IsSideBody, "a padlock", SIDE);
        Need(Gems, IsSideBody, "gems", SIDE);
        Need(Crown, IsSideBody, "a crown", SIDE);
        Need(Horns, IsSideBody, "horns", SIDE);
        Need(BatWings, Shape == FishShape.Ray, "bat wings", "a ray");
        Need(Skull, Shape == FishShape.Jelly, "a skull face", "a jelly");
        Need(Cap, IsSideBody, "a cap", SIDE);
        Need(Robot, IsSideBody, "robot plates", SIDE);
        Need(Taxi, IsSideBody, "taxi checks", SIDE);
        Need(Headphones, IsSideBody, "headphones", SIDE);
        Need(TinCan, IsSideBody, "a tin can", SIDE);
        Need(Cone, IsSideBody, "a cone", SIDE);
        Need(Shades, IsSideBody || Shape == FishShape.Jelly, "sunglasses", "a side-view body or a jelly");
        Need(Tie, IsSideBody, "a tie", SIDE);
        // Robot and Taxi count because their antenna and roof sign take the head spot: Crown with
        // Taxi gives 2 and throws, while Crown with Shades gives 1 and passes.
        int hats = (Visor ? 1 : 0) + (Candle ? 1 : 0) + (Crown ? 1 : 0) + (Horns ? 1 : 0) + (Cap ? 1 : 0) + (Cone ? 1 : 0) + (Headphones ? 1 : 0) + (Robot ? 1 : 0) + (Taxi ? 1 : 0);
        if (hats > 1) throw new InvalidOperationException($"Fish look \"{Key}\": only one thing can sit on the head (visor, candle, crown, horns, cap, cone, headphones, antenna, roof sign).");
        // Here hats is 0 or 1, so a lure rules out even a single hat.
        if (Lure && hats > 0) throw new InvalidOperationException($"Fish look \"{Key}\": a lure and a hat would cross on the head.");
    }
}
