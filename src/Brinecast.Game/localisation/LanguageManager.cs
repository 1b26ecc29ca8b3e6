using Brinecast.Engine;

namespace Brinecast.Game.Localisation;

/// <summary>The current language: picked once from the device, stored, changeable; translates keys for the game.</summary>
public sealed class LanguageManager : Component
{
    public const string LANGUAGE_SETTING_KET = "LKEY";
    public const string MAIN_SCENE = "Tidewell";

    static LanguageState S => RunContext.Current.GetState<LanguageState>();

    public static event Action? changedLanguageCallback
    {
        add => S.changed += value;
        remove => S.changed -= value;
    }

    public static LanguageType Language
    {
        get
        {
            var s = S;
            if (!s.initLanguage) SetUp(s);
            return s.language;
        }
    }

    static void SetUp(LanguageState s)
    {
        s.initLanguage = true;
        var device = RunContext.Current.Device;
        // A language asked for at launch wins for this run; the stored choice stays for the runs after it.
        if (device.LanguageForThisRun)
        {
            s.language = DeviceLanguage.LanguageOf(DeviceLanguage.CodeOf(device));
            return;
        }
        int code = PlainPrefs.GetInt(LANGUAGE_SETTING_KET, -1);
        if (code == -1)
        {
            code = DeviceLanguage.CodeOf(device);
            PlainPrefs.SetInt(LANGUAGE_SETTING_KET, code);
        }
        s.language = DeviceLanguage.LanguageOf(code);
    }

    /// <summary>The text of a key in the current language, English when the row lacks the language.</summary>
    public static string? TranslateLanguage(string? key)
    {
        if (key == null) return null;
        return TextDataContainer.GetText(key) ?? TextDataContainer.GetEnglish(key);
    }

    public static string TranslateLanguage(string? key, string _default)
    {
        if (key == null) return _default;
        string? text = TextDataContainer.GetText(key);
        return string.IsNullOrEmpty(text) ? _default : text;
    }

    /// <summary>
    /// Switches the language. On the live main scene every label is put into the new language where it stands
    /// (see <see cref="Relabel"/>); elsewhere the main scene is built anew in it.
    /// </summary>
    public static void OnChangedLanguage(LanguageType _type)
    {
        if (_type == Language) return;
        var run = RunContext.Current;
        bool inPlace = run.Scenes.ActiveScene?.Name == MAIN_SCENE && !run.Scenes.IsBuilding && !run.Scenes.HasPendingLoads;
        if (!inPlace)
        {
            TextDataContainer.isInit = false;
            run.Scenes.LoadScene(MAIN_SCENE);
        }
        var old = Language;
        var s = S;
        s.language = _type;
        PlainPrefs.SetInt(LANGUAGE_SETTING_KET, DeviceLanguage.CodeOf(_type));
        if (!inPlace)
        {
            s.changed?.Invoke();
            RetranslateKeptLabels();
            return;
        }
        s.previous = TextsOf(old);
        s.next = _type;
        try
        {
            Relabel(_type);
            s.changed?.Invoke();
            FollowLanguage();
        }
        finally
        {
            s.previous = null;
        }
    }

    /// <summary>
    /// During a language change, the new language's text of a text the table gave in the old one (that very
    /// string, not an equal one: a format a component kept at its build); any other text as it is.
    /// </summary>
    public static string Retranslated(string text)
    {
        var s = S;
        if (s.previous == null || !s.previous.TryGetValue(text, out var row)) return text;
        return row.Get(s.next) ?? "";
    }

    static Dictionary<string, TextData> TextsOf(LanguageType language)
    {
        var rows = TextDataContainer.TextDatas;
        var byText = new Dictionary<string, TextData>(rows.Length, ReferenceEqualityComparer.Instance);
        for (int i = 0; i < rows.Length; i++)
            if (rows[i].Get(language) is { Length: > 0 } text) byText.TryAdd(text, rows[i]);
        return byText;
    }

    /// <summary>
    /// Puts the live labels into the new language without building anything: the default face follows the
    /// language, and every label still showing a table text of the old language (the very text the table gave
    /// it) shows the same key's text in the new one. Labels whose text is made from a table text (numbers,
    /// formats) are set again by the components that own them (<see cref="ILanguageFollower"/>).
    /// </summary>
    static void Relabel(LanguageType to)
    {
        var run = RunContext.Current;
        run.Ui.DefaultFace = run.Ui.Fonts.FaceForLanguage(to.ToString()) ?? "latin";
        var byText = S.previous!;
        var labels = new List<Label>();
        ForEachRoot(root =>
        {
            labels.Clear();
            root.GetComponentsInChildren(labels, includeInactive: true);
            foreach (var label in labels)
                if (label.Text is { } shown && byText.TryGetValue(shown, out var row))
                    label.Text = row.Get(to) ?? "";
        });
    }

    /// <summary>Lets every component that makes its own text from the table (<see cref="ILanguageFollower"/>) make it again.</summary>
    static void FollowLanguage()
    {
        var followers = new List<ILanguageFollower>();
        var components = new List<Component>();
        ForEachRoot(root =>
        {
            components.Clear();
            root.GetComponentsInChildren(components, includeInactive: true);
            foreach (var c in components) if (c is ILanguageFollower f) followers.Add(f);
        });
        foreach (var f in followers) f.OnLanguageChanged();
    }

    static void ForEachRoot(Action<GameObject> each)
    {
        var scenes = RunContext.Current.Scenes;
        for (int i = 0; i < scenes.LoadedCount; i++)
        {
            var scene = scenes.GetLoaded(i);
            for (int r = 0; r < scene.RootCount; r++) each(scene.GetRoot(r));
        }
        var kept = scenes.Persistent;
        for (int r = 0; r < kept.RootCount; r++) each(kept.GetRoot(r));
    }

    /// <summary>
    /// The objects kept across scene loads (the popups, the ad cards) are not built again: their translated labels
    /// that have not had a first frame yet (a popup never shown) are not listening, so they are put into the new
    /// language here, as a fresh build would show them.
    /// </summary>
    static void RetranslateKeptLabels()
    {
        var kept = RunContext.Current.Scenes.Persistent;
        var rich = new List<TranslateRichText>();
        var plain = new List<TranslateText>();
        for (int i = 0; i < kept.RootCount; i++)
        {
            kept.GetRoot(i).GetComponentsInChildren(rich, includeInactive: true);
            kept.GetRoot(i).GetComponentsInChildren(plain, includeInactive: true);
        }
        foreach (var text in rich) if (!text.Listening) text.Refresh();
        foreach (var text in plain) if (!text.Listening) text.Refresh();
    }

    public static string GetLanguageCode() => Language switch
    {
        LanguageType.chinese_simplified or LanguageType.chinese_traditional => "chinese",
        var l => l.ToString(),
    };

    public void OnClickedChangeLanguage()
    {
    }

    sealed class LanguageState
    {
        public bool initLanguage;
        public LanguageType language = LanguageType.english;
        public Action? changed;
        public Dictionary<string, TextData>? previous;
        public LanguageType next;
    }
}
