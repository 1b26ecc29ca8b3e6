using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Brinecast.Engine;

namespace Brinecast.Game.Consent;

/// <summary>
/// The consent service: asks the player to accept the clauses of their region once, stores the answers on
/// the computer, and tells the SDKs whether they may track. The dialog is built from the template
/// <see cref="TEMPLATE_PATH"/> under the manager, which lives across scene loads.
/// </summary>
public sealed class PermissionManager : Component
{
    public const string SAVE_KEY = "PermissionSaveData";
    public const string TEMPLATE_PATH = "Corvane/UI/Permission";
    public const string FONT_PATH = "Corvane/Font/";
    public const string OBJECT_NAME = "PermissionManager";
    const string FALLBACK_REGION = "US";
    const string EU_REGION = "EU";
    const string GDPR_KEY = "EU_GDPR";

    /// <summary>Screens taller than this (height / width) keep their top for the notch.</summary>
    public const float TALL_SCREEN_RATIO = 1.78f;
    public const float NOTCH_HEIGHT = 200f;

    public static readonly string[] EU_CODES =
    [
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IE", "IT", "LV", "LT", "LU",
        "MT", "NL", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB",
    ];

    /// <summary>The fonts the clause table names, as the game's faces.</summary>
    static readonly Dictionary<string, string> fontFaces = new()
    {
        [FONT_PATH + "NotoSans-Regular SDF"] = "latin-regular",
        [FONT_PATH + "NotoSansCJKkr-Regular SDF"] = "kr",
    };

    public readonly List<PermissionData> listPermissionDatas = new();
    public Canvas? canvas;
    public RectTransform? panelNotch;
    public RectTransform? panelBase;
    public PermissionPopup? permissionPopup;
    public PermissionToast? permissionToast;
    public PermissionReader? permissionReader;
    public string strTitle = "", strAllAgree = "", strStart = "", strAgree = "", strDisagree = "", strAgainSetting = "", strTimeFormat = "";
    Action<PermissionState>? endCallback;
    /// <summary>The region's face, or none (the labels keep the template's).</summary>
    public string? textFont;
    public int GDPRIndex = -1;
    public string regionKey = FALLBACK_REGION;
    List<PermissionResultData>? listClauseState;

    /// <summary>The clause table read when the dialog runs (the compiled-in one unless a test gives another).</summary>
    public string clauseTable = PermissionJson.permissionJsonData;

    GameObject? dialog;

    sealed class Holder { public PermissionManager? instance; }

    /// <summary>The manager of the run: the one in the scene, or a new one kept across scene loads.</summary>
    public static PermissionManager Instance
    {
        get
        {
            var holder = RunContext.Current.GetState<Holder>();
            if (holder.instance is { IsDestroyed: false } existing) return existing;
            var obj = new GameObject(OBJECT_NAME);
            GameObject.DontDestroyOnLoad(obj);
            return obj.AddComponent<PermissionManager>();
        }
    }

    /// <summary>The manager if one exists in this run, without making one.</summary>
    public static PermissionManager? Existing =>
        RunContext.CurrentOrNull?.FindState<Holder>()?.instance is { IsDestroyed: false } m ? m : null;

    protected override void Awake()
    {
        var holder = RunContext.Current.GetState<Holder>();
        if (holder.instance is not { IsDestroyed: false }) holder.instance = this;
    }

    protected override void OnDestroy()
    {
        var holder = RunContext.Current.GetState<Holder>();
        if (holder.instance == this) holder.instance = null;
    }

    /// <summary>Whether the dialog is on screen.</summary>
    public bool DialogShowing => permissionPopup is { IsDestroyed: false } p && p.GameObject.ActiveInHierarchy;

    /// <summary>Answers at once with <see cref="PermissionState.PermissionEnded"/> when answers are stored; otherwise runs the dialog.</summary>
    public void OnPermission(Action<PermissionState>? callback)
    {
        LoadLocalData();
        if (listClauseState != null)
        {
            callback?.Invoke(PermissionState.PermissionEnded);
            return;
        }
        StartPermissionPopup(callback);
    }

    /// <summary>Forgets the answers in memory and runs the dialog again; its answers replace the stored ones.</summary>
    public void OnForcePermission(Action<PermissionState>? callback)
    {
        listClauseState = null;
        StartPermissionPopup(callback);
    }

    void StartPermissionPopup(Action<PermissionState>? callback)
    {
        endCallback = callback;
        listPermissionDatas.Clear();
        BuildDialog();
        ReserveNotch(RunContext.Current.Screen.WindowWidth, RunContext.Current.Screen.WindowHeight);

        string region = RunContext.Current.Device.RegionCode;
        JsonObject? table;
        try { table = JsonNode.Parse(clauseTable) as JsonObject; }
        catch (JsonException) { table = null; }
        if (table == null)
        {
            Log.Error("consent: the clause table cannot be read; no dialog");
            DropDialog();
            EndPermission(PermissionState.PermissionLoadError);
            return;
        }
        var key = ChooseRegionKey(table, region);
        if (key == null)
        {
            Log.Error($"consent: the clause table has no clauses for {region}, nor for {FALLBACK_REGION}; no dialog");
            DropDialog();
            EndPermission(PermissionState.PermissionJsonNotFound);
            return;
        }
        regionKey = key;
        var texts = table[key + "_Text"] as JsonObject;
        strTitle = Str(texts, "Title");
        strAllAgree = Str(texts, "AllAgree");
        strStart = Str(texts, "Start");
        strAgree = Str(texts, "Agree");
        strDisagree = Str(texts, "Disagree");
        strAgainSetting = Str(texts, "AgainSetting");
        strTimeFormat = Str(texts, "TimeFormat");
        string fontName = Str(texts, "FontName");
        textFont = fontName.Length > 0 && fontFaces.TryGetValue(FONT_PATH + fontName, out var face) ? face : null;
        if (fontName.Length > 0 && textFont == null) Log.Warn($"consent: there is no font {FONT_PATH}{fontName}; the dialog keeps its own");
        GDPRIndex = table[GDPR_KEY] is JsonValue g && g.TryGetValue(out int gi) ? gi : -1;
        if (table[key] is JsonArray clauses)
        {
            foreach (var node in clauses)
            {
                if (node is not JsonObject c) continue;
                string path = Str(c, "Url");
                listPermissionDatas.Add(new PermissionData
                {
                    pagePath = path,
                    pageUrl = ClausePages.AddressOf(path),
                    pageIndex = c["Page"] is JsonValue p && p.TryGetValue(out int page) ? page : 0,
                    text = Str(c, "Text"),
                    compulsory = c["compulsory"] is JsonValue b && b.TryGetValue(out bool cb) && cb,
                });
            }
        }
        Log.Info($"consent: the dialog for region {region} shows the {regionKey} clauses");
        permissionPopup!.InitPopup(strTitle, strAllAgree, strStart, listPermissionDatas, OnPopupEnded);
        panelNotch?.GameObject.SetActive(true);
    }

    void BuildDialog()
    {
        DropDialog();
        var resources = RunContext.Current.Resources;
        if (!resources.HasTemplate(TEMPLATE_PATH)) PermissionTemplate.Register(resources);
        dialog = resources.Instantiate(TEMPLATE_PATH, Transform)!;
        canvas = dialog.GetComponent<Canvas>();
        panelBase = dialog.Transform.Find("Base")?.GameObject.GetComponent<RectTransform>();
        panelNotch = dialog.Transform.Find("Notch")?.GameObject.GetComponent<RectTransform>();
        var baseT = panelBase?.Transform;
        permissionPopup = baseT?.Find("Popup")?.GameObject.GetComponent<PermissionPopup>();
        permissionToast = baseT?.Find("Toast")?.GameObject.GetComponent<PermissionToast>();
        permissionReader = baseT?.Find("Reader")?.GameObject.GetComponent<PermissionReader>();
    }

    void DropDialog()
    {
        if (dialog is { IsDestroyed: false }) GameObject.Destroy(dialog);
        dialog = null;
    }

    /// <summary>Whether a screen of this size keeps its top <see cref="NOTCH_HEIGHT"/> units clear.</summary>
    public static bool IsTallScreen(float width, float height) => width > 0 && height / width > TALL_SCREEN_RATIO;

    void ReserveNotch(float width, float height)
    {
        if (!IsTallScreen(width, height) || panelBase == null || panelNotch == null) return;
        panelBase.OffsetMax = new System.Numerics.Vector2(panelBase.OffsetMax.X, -NOTCH_HEIGHT);
        panelNotch.OffsetMin = new System.Numerics.Vector2(panelNotch.OffsetMin.X, ScreenState.REFERENCE_HEIGHT - NOTCH_HEIGHT);
    }

    void EndPermission(PermissionState state)
    {
        var callback = endCallback;
        endCallback = null;
        callback?.Invoke(state);
    }

    /// <summary>The dialog's answers: stored, passed to the SDKs, and the caller told.</summary>
    public void OnPopupEnded(List<PermissionResultData> states)
    {
        permissionPopup?.GameObject.SetActive(false);
        permissionReader?.GameObject.SetActive(false);
        panelNotch?.GameObject.SetActive(false);
        listClauseState = states;
        PlainPrefs.SetString(SAVE_KEY, FormatAnswers(states));
        PlainPrefs.Save();
        Log.Info($"consent: answered {FormatAnswers(states)} (region {regionKey})");
        GDPRActive.Action(CheckGDPR());
        EndPermission(PermissionState.PermissionSuccessed);
    }

    /// <summary>The toast of agreement to these clauses, with the date and time.</summary>
    public void OnToastAgree(List<string> text) =>
        permissionToast?.OnToast(AgreeMessage(text, strAgree, FormatTime(RunContext.Current.Clock.Now, strTimeFormat), strAgainSetting));

    /// <summary>The toast of withdrawal from one clause.</summary>
    public void OnToastDisagree(string text) => permissionToast?.OnToast(Fill(strDisagree, text));

    /// <summary>Opens a clause's page: an http(s) address in the browser, the bundled page in the dialog's reader.</summary>
    public void OpenClause(PermissionData data)
    {
        if (data.pageUrl.StartsWith("http://", StringComparison.OrdinalIgnoreCase) || data.pageUrl.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            if (Services.Browser.Open(data.pageUrl)) return;
        }
        else if (ClausePages.Host.Length > 0) Services.Browser.Open(data.pageUrl); // refused and logged: the host is not a web address
        permissionReader?.Show(data, textFont);
    }

    public string? GetFont() => textFont;

    public List<PermissionResultData>? GetPermissionResultData() => listClauseState;

    /// <summary>Whether tracking is allowed: once answered, outside the EU always; in the EU by its data-protection clause.</summary>
    public bool CheckGDPR() => CheckGDPR(listClauseState, regionKey, GDPRIndex);

    public static bool CheckGDPR(IReadOnlyList<PermissionResultData>? answers, string regionKey, int gdprIndex)
    {
        if (answers == null) return false;
        if (regionKey != EU_REGION) return true;
        foreach (var a in answers)
            if (a.clauseId == gdprIndex) return a.isAgree;
        return false;
    }

    void LoadLocalData() => listClauseState = ParseAnswers(PlainPrefs.GetString(SAVE_KEY, ""));

    /// <summary>The region key whose clauses a device in <paramref name="region"/> sees, or none when even "US" is missing.</summary>
    public static string? ChooseRegionKey(JsonObject table, string region)
    {
        if (region.Length > 0 && table[region] is JsonArray) return region;
        if (Array.IndexOf(EU_CODES, region) >= 0 && table[EU_REGION] is JsonArray) return EU_REGION;
        return table[FALLBACK_REGION] is JsonArray ? FALLBACK_REGION : null;
    }

    /// <summary>The stored form: each answer as its identifier, ";", True or False, ";".</summary>
    public static string FormatAnswers(IReadOnlyList<PermissionResultData> answers)
    {
        var sb = new StringBuilder();
        foreach (var a in answers)
            sb.Append(a.clauseId.ToString(CultureInfo.InvariantCulture)).Append(';').Append(a.isAgree ? "True" : "False").Append(';');
        return sb.ToString();
    }

    /// <summary>The answers of a stored string, or none when it holds none; a broken pair is skipped.</summary>
    public static List<PermissionResultData>? ParseAnswers(string? stored)
    {
        if (string.IsNullOrEmpty(stored)) return null;
        var parts = stored.Split(';');
        if (parts.Length < 2) return null;
        var list = new List<PermissionResultData>();
        for (int i = 0; i + 1 < parts.Length; i += 2)
        {
            if (parts[i].Length == 0 || parts[i + 1].Length == 0) continue;
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out int id)) continue;
            if (!bool.TryParse(parts[i + 1], out bool agree)) continue;
            list.Add(new PermissionResultData(id, agree));
        }
        return list;
    }

    /// <summary>
    /// The agreement toast: each clause's sentence (on a line of its own when there are several), then the date
    /// and time (after the sentence on its line when there is one), then the footer on the next line.
    /// </summary>
    public static string AgreeMessage(IReadOnlyList<string> labels, string agree, string time, string footer)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < labels.Count; i++)
        {
            sb.Append(Fill(agree, labels[i]));
            sb.Append(labels.Count > 1 ? "\n" : " ");
        }
        sb.Append(time).Append('\n').Append(footer);
        return sb.ToString();
    }

    /// <summary>A date and time in the table's pattern: yyyy, MM, dd, hh (12-hour clock), mm, ss; other characters as they stand.</summary>
    public static string FormatTime(DateTime t, string pattern)
    {
        var sb = new StringBuilder();
        for (int i = 0; i < pattern.Length;)
        {
            if (Starts(pattern, i, "yyyy")) { sb.Append(t.Year.ToString("0000", CultureInfo.InvariantCulture)); i += 4; }
            else if (Starts(pattern, i, "MM")) { sb.Append(t.Month.ToString("00", CultureInfo.InvariantCulture)); i += 2; }
            else if (Starts(pattern, i, "dd")) { sb.Append(t.Day.ToString("00", CultureInfo.InvariantCulture)); i += 2; }
            else if (Starts(pattern, i, "hh")) { int h = t.Hour % 12; sb.Append((h == 0 ? 12 : h).ToString("00", CultureInfo.InvariantCulture)); i += 2; }
            else if (Starts(pattern, i, "mm")) { sb.Append(t.Minute.ToString("00", CultureInfo.InvariantCulture)); i += 2; }
            else if (Starts(pattern, i, "ss")) { sb.Append(t.Second.ToString("00", CultureInfo.InvariantCulture)); i += 2; }
            else sb.Append(pattern[i++]);
        }
        return sb.ToString();
    }

    static bool Starts(string s, int at, string part) => string.CompareOrdinal(s, at, part, 0, part.Length) == 0;

    static string Fill(string pattern, string label) => pattern.Replace("{0}", label, StringComparison.Ordinal);

    static string Str(JsonObject? o, string key) => o?[key] is JsonValue v && v.TryGetValue(out string? s) ? s ?? "" : "";
}
