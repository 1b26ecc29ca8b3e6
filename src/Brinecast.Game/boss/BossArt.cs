using System.Globalization;
using Brinecast.Engine;

namespace Brinecast.Game.Boss;

/// <summary>
/// Where the boss round finds its drawings: the sprites of the "boss" atlas by name, the animator controllers
/// of the five bosses, and the picture paths the round asks for. A drawing not there yet draws nothing and is
/// reported once in the log.
/// </summary>
public static class BossArt
{
    public const string IDLE_FORMAT = "boss/boss_{0}_idle_{1}";
    public const string THROW_FORMAT = "boss/boss_{0}_throw_{1}";
    public const string HURT_FORMAT = "boss/boss_{0}_hurt_1";
    public const string DEFEAT_FORMAT = "boss/boss_{0}_defeat_1";
    public const string PICTURE_FORMAT = "boss/boss_{0}_1";
    public const string ITEM_FORMAT = "boss/boss_{0}_item";
    public const string GOAL_MISS = "boss/goal_miss";
    public const string TUTORIAL_ARROW = "boss/tutorial_arrow";

    /// <summary>Registers the five bosses' animator controllers and their pictures' paths for the run (once).</summary>
    public static void Register(ResourceStore resources)
    {
        var paths = RunContext.Current.GetState<Paths>().bySprite;
        for (int a = 1; a <= Maps.MapControl.MAP_COUNT; a++)
        {
            string controller = F(BossResource.ANIMATOR_PATH_FORMAT, a);
            resources.SetData(controller, Controller(a));
            paths[F(BossResource.BOSS_PICTURE_PATH_FORMAT, a)] = F(PICTURE_FORMAT, a);
            paths[F(BossResource.ITEM_PICTURE_PATH_FORMAT, a)] = F(ITEM_FORMAT, a);
        }
    }

    /// <summary>The sprite behind a picture path; none (reported once) when the path or its drawing is missing.</summary>
    public static Sprite? Texture(string path)
    {
        if (!RunContext.Current.GetState<Paths>().bySprite.TryGetValue(path, out var name))
        {
            Missing(path);
            return null;
        }
        return Sprite(name);
    }

    /// <summary>A sprite of the boss atlas by name; none (reported once) when it is not drawn.</summary>
    public static Sprite? Sprite(string name)
    {
        var sprite = Assets.GetSprite(name);
        if (sprite == null) Missing(name);
        return sprite;
    }

    /// <summary>Whether a sprite is drawn; a missing one is reported once.</summary>
    public static bool Has(string name) => Sprite(name) != null;

    static void Missing(string what)
    {
        var warned = RunContext.Current.GetState<Paths>().warned;
        if (warned.Count == 0) Log.Warn($"boss art \"{what}\" is not drawn; boss pictures that are missing show nothing");
        warned.Add(what);
    }

    static string F(string format, int a) => string.Format(CultureInfo.InvariantCulture, format, a);
    static string F(string format, int a, int k) => string.Format(CultureInfo.InvariantCulture, format, a, k);

    /// <summary>Idle loops; a throw and a flinch play once and go back to idle; the defeat holds while its flag is set.</summary>
    static AnimatorControllerData Controller(int a)
    {
        var throwSet = new[] { new AnimatorConditionData { Parameter = CatchBoss.THROW_TRIGGER, Mode = AnimatorConditionMode.Trigger } };
        var hurtSet = new[] { new AnimatorConditionData { Parameter = CatchBoss.HURT_TRIGGER, Mode = AnimatorConditionMode.Trigger } };
        var defeatOn = new[] { new AnimatorConditionData { Parameter = CatchBoss.DEFEAT_BOOL, Mode = AnimatorConditionMode.IsTrue } };
        var defeatOff = new[] { new AnimatorConditionData { Parameter = CatchBoss.DEFEAT_BOOL, Mode = AnimatorConditionMode.IsFalse } };
        return new AnimatorControllerData
        {
            Name = F("boss_{0}", a),
            Parameters = new[]
            {
                new AnimatorParameterData { Name = CatchBoss.THROW_TRIGGER, Type = AnimatorParameterType.Trigger },
                new AnimatorParameterData { Name = CatchBoss.HURT_TRIGGER, Type = AnimatorParameterType.Trigger },
                new AnimatorParameterData { Name = CatchBoss.DEFEAT_BOOL, Type = AnimatorParameterType.Bool },
            },
            States = new[]
            {
                new AnimatorStateData { Name = "idle", Frames = new[] { F(IDLE_FORMAT, a, 1), F(IDLE_FORMAT, a, 2), F(IDLE_FORMAT, a, 3), F(IDLE_FORMAT, a, 4) }, FramesPerSecond = 5 },
                new AnimatorStateData { Name = "throw", Frames = new[] { F(THROW_FORMAT, a, 1), F(THROW_FORMAT, a, 2) }, FramesPerSecond = 6, Loop = false },
                new AnimatorStateData { Name = "hurt", Frames = new[] { F(HURT_FORMAT, a) }, FramesPerSecond = 2.5f, Loop = false },
                new AnimatorStateData { Name = "defeat", Frames = new[] { F(DEFEAT_FORMAT, a) }, FramesPerSecond = 1 },
            },
            Entry = "idle",
            Transitions = new[]
            {
                new AnimatorTransitionData { From = AnimatorController.ANY_STATE, To = "defeat", Conditions = defeatOn },
                new AnimatorTransitionData { From = "defeat", To = "idle", Conditions = defeatOff },
                new AnimatorTransitionData { From = "idle", To = "throw", Conditions = throwSet },
                new AnimatorTransitionData { From = "hurt", To = "throw", Conditions = throwSet },
                new AnimatorTransitionData { From = "idle", To = "hurt", Conditions = hurtSet },
                new AnimatorTransitionData { From = "throw", To = "hurt", Conditions = hurtSet },
                new AnimatorTransitionData { From = "throw", To = "idle", HasExitTime = true },
                new AnimatorTransitionData { From = "hurt", To = "idle", HasExitTime = true },
            },
        };
    }

    sealed class Paths
    {
        public readonly Dictionary<string, string> bySprite = new(StringComparer.Ordinal);
        public readonly HashSet<string> warned = new(StringComparer.Ordinal);
    }
}
