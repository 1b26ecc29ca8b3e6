using System.Text.Json.Nodes;

namespace Brinecast.Game.Data;

/// <summary>The player's skill levels, one per row of the skill table (skill i at position i − 1), saved in the player record.</summary>
public sealed class UserSkillData
{
    UData[] datas = Array.Empty<UData>();

    /// <summary>Raised with the index of the skill whose level changed.</summary>
    public event Action<int>? OnChangeLevelEvent;

    public UData[] Datas => datas;

    /// <summary>The first level entry of the skill with that index, or none.</summary>
    public UData? GetDataToIndex(int index)
    {
        for (int i = 0; i < datas.Length; i++)
            if (datas[i].Index == index) return datas[i];
        return null;
    }

    /// <summary>One level up for skill <paramref name="skillIndex"/>; does not save.</summary>
    public void SkillUpgrade(int skillIndex)
    {
        var d = At(skillIndex);
        d.Level += 1;
        OnChangeLevelEvent?.Invoke(skillIndex);
    }

    /// <summary>Sets the level of skill <paramref name="index"/>; does not save.</summary>
    public void SetSkillLevel(int index, int level)
    {
        At(index).Level = level;
        OnChangeLevelEvent?.Invoke(index);
    }

    /// <summary>Every skill of the table at level 1; does not save.</summary>
    public void SetDefaultData()
    {
        var rows = SkillDataParser.Instance.Data;
        datas = new UData[rows.Length];
        for (int p = 0; p < rows.Length; p++) datas[p] = new UData(p + 1, 1);
        for (int r = 0; r < rows.Length; r++)
        {
            int i = rows[r].Index;
            if (i < 1 || i > datas.Length) continue;
            datas[i - 1] = new UData(i, 1);
            OnChangeLevelEvent?.Invoke(i);
        }
    }

    /// <summary>The "SkillData" array of the player record: { "Index", "Level" } per skill, in table order.</summary>
    public JsonArray ToJson()
    {
        var array = new JsonArray();
        for (int i = 0; i < datas.Length; i++) array.Add(datas[i].ToJson());
        return array;
    }

    /// <summary>
    /// Reads the "SkillData" array: one entry per row of the table, whatever the stored length. A skill the
    /// text lacks, or whose entry cannot be read, keeps level 1. Returns how many stored entries could not be
    /// read; skills past the stored array's end (rows the table gained since the record was written) are not
    /// counted: they are new, not lost.
    /// </summary>
    public int FromJson(JsonArray jsonArray)
    {
        int rowCount = SkillDataParser.Instance.Data.Length;
        datas = new UData[rowCount];
        int defaulted = 0;
        for (int p = 0; p < rowCount; p++)
        {
            datas[p] = new UData(p + 1, 1);
            if (p < jsonArray.Count && jsonArray[p] is JsonObject o)
            {
                if (!datas[p].SetJson(o)) defaulted++;
                // The position is the skill; an "Index" a damaged text gives otherwise would leave a skill no one can find.
                datas[p].Index = p + 1;
            }
            else if (p < jsonArray.Count)
            {
                defaulted++;
            }
        }
        return defaulted;
    }

    UData At(int index)
    {
        if (index < 1 || index > datas.Length) throw new InvalidOperationException($"There is no skill of index {index}; the skill table has {datas.Length} rows.");
        return datas[index - 1];
    }

    /// <summary>One skill's level.</summary>
    public sealed class UData
    {
        public UData(int index, int level)
        {
            Index = index;
            Level = level;
        }

        public int Index { get; set; }
        public int Level { get; set; }

        /// <summary>Takes "Index" and "Level" where present (a number, or a text holding one); a level below 1 is not a level and is left as it was. False when the level was not read.</summary>
        public bool SetJson(JsonObject jsonObject)
        {
            if (JsonRead.TryIntOrNumberText(jsonObject, "Index", out int index)) Index = index;
            if (JsonRead.TryIntOrNumberText(jsonObject, "Level", out int level) && level >= 1)
            {
                Level = level;
                return true;
            }
            return false;
        }

        public JsonObject ToJson() => new()
        {
            ["Index"] = Index,
            ["Level"] = Level,
        };
    }
}
