using Brinecast.Engine;

namespace Brinecast.Game.Flow;

/// <summary>Switches the screen between the intro, ready, fishing and collect states.</summary>
public sealed class MainUIControl : Component
{
    public GameObject[] mainUI = Array.Empty<GameObject>();
    public GameObject[] fishingUI = Array.Empty<GameObject>();
    public GameObject? collectPanel;

    /// <summary>The root of the in-game UI. A boss round hides it; every state shows it again, so the ready phase after the round brings it back.</summary>
    public GameObject? inGameUI;

    public static MainUIControl? Instance
    {
        get => RunContext.Current.FindState<Holder>()?.instance;
        private set => RunContext.Current.GetState<Holder>().instance = value;
    }

    public GameObject? CollectPanel => collectPanel;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    public void SetIntro() => Show(false, false, false);
    public void SetReady() => Show(true, false, false);
    public void SetFishing() => Show(false, true, false);
    public void SetCollect() => Show(false, false, true);

    void Show(bool main, bool fishing, bool collect)
    {
        inGameUI?.SetActive(true);
        ActiveObjectArray(mainUI, main);
        ActiveObjectArray(fishingUI, fishing);
        collectPanel?.SetActive(collect);
    }

    public static void ActiveObjectArray(GameObject[] array, bool isActive)
    {
        for (int i = 0; i < array.Length; i++) array[i].SetActive(isActive);
    }

    sealed class Holder
    {
        public MainUIControl? instance;
    }
}
