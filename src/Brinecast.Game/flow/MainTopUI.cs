/*
 * Keeps one top bar per run: the first to start survives scene loads and is recorded in the run's
 * state, while a later one destroys its own target and leaves the record alone.
 */
using Brinecast.Engine;

namespace Brinecast.Game.Flow;

/// <summary>The top bar, made once and kept across scene loads.</summary>
public sealed class MainTopUI : Component
{
    public GameObject? targetGameobject;

    public static MainTopUI? Instance
    {
        // Null until a bar has started.
        get => RunContext.Current.FindState<Holder>()?.instance;
        private set => RunContext.Current.GetState<Holder>().instance = value;
    }

    protected override void Start()
    {
        if (Instance != null && Instance != this)
        {
            if (targetGameobject != null) GameObject.Destroy(targetGameobject);
            return;
        }
        if (targetGameobject != null) GameObject.DontDestroyOnLoad(targetGameobject);
        Instance = this;
    }

    sealed class Holder
    {
        public MainTopUI? instance;
    }
}
