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

    /// <summary>Switches the language: the table is read again and the main scene is built anew in it.</summary>
    public static void OnChangedLanguage(LanguageType _type)
    {
        if (_type == Language) return;
        TextDataContainer.isInit = false;
        RunContext.Current.Scenes.LoadScene(MAIN_SCENE);
        var s = S;
        s.language = _type;
        PlainPrefs.SetInt(LANGUAGE_SETTING_KET, DeviceLanguage.CodeOf(_type));
        s.changed?.Invoke();
        RetranslateKeptLabels();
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
    }
}
