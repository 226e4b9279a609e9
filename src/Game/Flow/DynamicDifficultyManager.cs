using Cubefall.Game.Core;
using Cubefall.Platform.Diagnostics;
using Cubefall.Platform.Objects;

namespace Cubefall.Game.Flow;

/// <summary>
/// The difficulty kept while the app runs (on the launch object, never stored): the chosen difficulty (easy,
/// medium, hard) and a step within each (easy, medium, hard) pick one of nine multipliers, 1 - 4i to 1 + 4i, that
/// enemies apply to their health and damage. A cleared level raises the chosen difficulty's step; a number of
/// deaths lowers it and tells the enemies to rescale.
/// </summary>
public class DynamicDifficultyManager : Behaviour
{
    /// <summary>The largest step between neighbouring multipliers: beyond it the easiest multiplier would reach 0.</summary>
    public const float MaxIncrement = 0.2f;

    // Cleared when a host starts (registered with the runtime below): the instance belongs to one run of the game.
    public static DynamicDifficultyManager? instance;

    static DynamicDifficultyManager() => RuntimeStatics.Register(() => instance = null);

    public static DynamicDifficultyManager? Instance => instance.IsAlive() ? instance : null;

    /// <summary>Step between neighbouring multipliers (0 to 0.2).</summary>
    public float m_Increment;

    /// <summary>The nine multipliers: easy uses entries 0-2, medium 3-5, hard 6-8; entry 4 is 1.</summary>
    public float[] m_DifficultyLevels = new float[9];

    public DifficultyRange m_DifficultySetting = DifficultyRange.medium;
    public DifficultyRange m_EasySetting = DifficultyRange.medium;
    public DifficultyRange m_MediumSetting = DifficultyRange.medium;
    public DifficultyRange m_HardSetting = DifficultyRange.medium;

    /// <summary>Deaths on one difficulty that lower its step.</summary>
    public int m_TimesToDieToLower;

    public int m_EasyDeaths, m_MediumDeaths, m_HardDeaths;

    /// <summary>Index of the multiplier in force: step + 3 × chosen difficulty.</summary>
    public int m_DifficultyIndex = 4;

    /// <summary>
    /// The multiplier in force and the one above it (what was in force before the last lowering), as enemies read
    /// them when they start and when they rescale; kept equal to <see cref="GetDifficulty"/> and
    /// <see cref="GetPreviousDifficulty"/> whenever the index moves.
    /// </summary>
    public float currentMultiplier = 1f, previousMultiplier = 1f;

    protected override void Awake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
            Locator.Provide(this);
        }
        FillTable();
    }

    /// <summary>All steps to medium, the table from <see cref="m_Increment"/>, medium chosen.</summary>
    public void FillTable()
    {
        if (!(m_Increment >= 0f && m_Increment <= MaxIncrement))
        {
            float clamped = float.IsNaN(m_Increment) ? 0f : Math.Clamp(m_Increment, 0f, MaxIncrement);
            Debug.LogWarning("DynamicDifficultyManager: m_Increment " + m_Increment + " is outside 0 to " + MaxIncrement + "; using " + clamped);
            m_Increment = clamped;
        }
        m_EasySetting = m_MediumSetting = m_HardSetting = DifficultyRange.medium;
        if (m_DifficultyLevels.Length != 9) m_DifficultyLevels = new float[9];
        for (int i = 0; i < 9; i++) m_DifficultyLevels[i] = 1f + (i - 4) * m_Increment;
        m_DifficultySetting = DifficultyRange.medium;
        SetIndex(4);
    }

    private void SetIndex(int index)
    {
        m_DifficultyIndex = index;
        currentMultiplier = GetDifficulty();
        previousMultiplier = GetPreviousDifficulty();
    }

    /// <summary>Chooses a difficulty (0, 1 or 2); any other value does nothing.</summary>
    public void DifficultySelected(int difficulty)
    {
        if (difficulty < 0 || difficulty > 2) return;
        m_DifficultySetting = (DifficultyRange)difficulty;
        SetIndex(IndexFor(m_DifficultySetting));
    }

    /// <summary>The multiplier in force.</summary>
    public float GetDifficulty() => m_DifficultyLevels[m_DifficultyIndex];

    /// <summary>The multiplier above the one in force: what was in force before the last lowering (the top one stays the top).</summary>
    public float GetPreviousDifficulty() => m_DifficultyLevels[Math.Min(m_DifficultyIndex + 1, m_DifficultyLevels.Length - 1)];

    public DifficultyRange GetDifficultyHighlight() => m_DifficultySetting;

    /// <summary>A level was cleared: the chosen difficulty's step moves one up (hard stays).</summary>
    public void IncrementDifficulty()
    {
        ref var step = ref StepOf(m_DifficultySetting);
        if (step < DifficultyRange.hard) step++;
        SetIndex(IndexFor(m_DifficultySetting));
    }

    /// <summary>The player died: after <see cref="m_TimesToDieToLower"/> deaths the chosen difficulty's step moves one down and enemies rescale.</summary>
    public void IncrementDeath()
    {
        ref int deaths = ref DeathsOf(m_DifficultySetting);
        deaths++;
        ref var step = ref StepOf(m_DifficultySetting);
        if (deaths < m_TimesToDieToLower || step == DifficultyRange.easy) return;
        deaths = 0;
        step--;
        SetIndex(IndexFor(m_DifficultySetting));
        SendMessage();
    }

    /// <summary>All three steps back to medium.</summary>
    public void StartDifficulties()
    {
        m_EasySetting = m_MediumSetting = m_HardSetting = DifficultyRange.medium;
        SetIndex(IndexFor(m_DifficultySetting));
    }

    /// <summary>Sends "RecalculateDifficulty" to every enemy, the children of the "Enemies" registry object.</summary>
    public void SendMessage()
    {
        var registry = GameObject.Find(EnemyRegistryName);
        if (registry is null) return;
        var t = registry.transform;
        for (int i = 0; i < t.childCount; i++)
        {
            var enemy = t.GetChild(i).gameObject;
            if (enemy.IsAlive()) enemy.SendMessage("RecalculateDifficulty", SendMessageOptions.DontRequireReceiver);
        }
    }

    /// <summary>The object whose children are the level's enemies.</summary>
    public const string EnemyRegistryName = "Enemies";

    private int IndexFor(DifficultyRange chosen) => (int)StepOf(chosen) + 3 * (int)chosen;

    private ref DifficultyRange StepOf(DifficultyRange chosen)
    {
        if (chosen == DifficultyRange.easy) return ref m_EasySetting;
        if (chosen == DifficultyRange.hard) return ref m_HardSetting;
        return ref m_MediumSetting;
    }

    private ref int DeathsOf(DifficultyRange chosen)
    {
        if (chosen == DifficultyRange.easy) return ref m_EasyDeaths;
        if (chosen == DifficultyRange.hard) return ref m_HardDeaths;
        return ref m_MediumDeaths;
    }
}
