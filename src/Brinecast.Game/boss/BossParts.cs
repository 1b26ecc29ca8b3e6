using Brinecast.Engine;

namespace Brinecast.Game.Boss;

/// <summary>What the boss part of the main scene is made of, for the scene's wiring and its view.</summary>
public sealed record BossParts(BossModeControl control, CatchObjectRoutine routine, BossResource resource, BossIntro intro, BossTutorial tutorial,
    CatchBoss boss, CatchObjectCounter counter, CatchBossUI ui, BossClearUI clear, RectTransform clearTap, GameObject trigger);
