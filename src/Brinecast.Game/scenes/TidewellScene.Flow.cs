/*
 * Creates the swing control on an object of its own and copies into it the references and tuning
 * values it works with. The boat, bait, sea and map parts must exist first, because BuildSwing
 * reads their members straight away. The finished control is returned and also kept in refs. Text
 * gives the scene's builders their translated wording.
 */
using System.Numerics;
using Brinecast.Engine;
using Brinecast.Game.Boss;
using Brinecast.Game.Casting;
using Brinecast.Game.Flow;
using Brinecast.Game.Localisation;
using Brinecast.Game.Maps;
using Brinecast.Game.SeaBox;
using Brinecast.Game.Skills;
using Brinecast.Game.UI;

namespace Brinecast.Game.Scenes;

public sealed partial class TidewellScene
{
    SwingControl BuildSwing(CameraControl camera, BoatParts boat, BaitParts bait, SeaParts sea, MapControl map)
    {
        var go = new GameObject("Swing Control");
        var swing = go.AddComponent<SwingControl>();
        swing.mapControl = map;
        swing.swingParentTransform = boat.rodPivot;
        swing.baitStartTransfrom = boat.baitStart;
        swing.baitPhysics = bait.physics;
        swing.cameraControl = camera;
        swing.fishChunkControl = sea.chunks;
        swing.baitEffect = bait.effect;
        swing.swingCurve = values.SwingCurve();
        swing.maxEffectRange = TidewellValues.V(values.maxEffectRange, new Vector2(0.92f, 1f));
        swing.sliderSpeed = values.sliderSpeed;
        swing.swingMeter = values.swingMeter;
        refs.swingControl = swing;
        return swing;
    }

    /// <summary>
    /// Passes the fallback along with the key, so a caller such as Text("settings_title",
    /// "Settings") carries its own English wording.
    /// </summary>
    static string Text(string key, string fallback) => LanguageManager.TranslateLanguage(key, fallback);
}
