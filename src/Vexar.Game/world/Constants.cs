namespace Vexar.Game.World;

/// <summary>Game-wide tuning constants, each read where its formula is.</summary>
public static class Constants
{
    /// <summary>Part of the explosion hardness divisor: total level × 0.6 × 10 × level multiplier ÷ power × layer factor.</summary>
    public const float c_HardnessGlobalMultiplier = 0.6f;

    /// <summary>Power levels per +1 of power multiplier.</summary>
    public const float c_StepHardnessMultiplier = 5f;

    /// <summary>Base missile speed, in units per second.</summary>
    public const float c_SpeedMultiplier = 12f;

    /// <summary>Final factor of every explosion radius.</summary>
    public const float c_PowerConstant = 0.5f;

    /// <summary>Spawn interval at the top spawn-rate level, in seconds.</summary>
    public const float c_MinFireRate = 0.05f;

    /// <summary>Spawn interval at spawn-rate level 0, in seconds.</summary>
    public const float c_MaxFireRate = 0.35f;

    /// <summary>Top spawn-rate level; its upgrade button stops there.</summary>
    public const int c_MaxLevelFireRate = 100;

    /// <summary>Hourly offline earnings before any earnings level.</summary>
    public const int c_BaseOfflineEarning = 150;

    /// <summary>Slope of the hourly offline earnings per earnings level (times 5).</summary>
    public const float c_OfflineKFactor = 2.5f;

    /// <summary>Gravity multiplier gained per gravity level, above a base of 2.</summary>
    public const float c_StepGravityMultiplier = 0.25f;

    /// <summary>Camera fit: view size = planet size × 16 × screen factor + camera distance.</summary>
    public const float c_MaxWidthMultiplier = 16f;
}
