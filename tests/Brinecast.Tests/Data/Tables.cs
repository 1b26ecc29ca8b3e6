using System.Globalization;

namespace Brinecast.Tests.Data;

/// <summary>Small level tables put in place of the shipped ones, before anything in the run reads them.</summary>
public static class Tables
{
    /// <summary>{ "Upgrade": [ { "lv", "value", "cost" }, … ] } with the rows given as (level, value, cost).</summary>
    public static string Levels(params (int lv, int value, int cost)[] rows)
    {
        var parts = rows.Select(r => string.Format(CultureInfo.InvariantCulture, "{{ \"lv\": {0}, \"value\": {1}, \"cost\": {2} }}", r.lv, r.value, r.cost));
        return "{ \"Upgrade\": [" + string.Join(", ", parts) + "] }";
    }

    /// <summary>Three-row tables for all three upgrades: Swing 10/15/20 m, hold 3/4/5, critical 0/5/10 %.</summary>
    public static void UseSmallUpgradeTables(TestHost host, int swingCost = 100)
    {
        host.Run.Resources.SetText("Upgrade/DepthJson", Levels((1, 10, swingCost), (2, 15, 200), (3, 20, 300)));
        host.Run.Resources.SetText("Upgrade/StrengthJson", Levels((1, 3, 50), (2, 4, 80), (3, 5, 120)));
        host.Run.Resources.SetText("Upgrade/CriticalJson", Levels((1, 0, 30), (2, 5, 60), (3, 10, 90)));
    }
}
