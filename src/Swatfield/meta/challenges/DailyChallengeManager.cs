using System.Globalization;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// Owns the daily-challenge slots for the process: creates or loads them once at start, counts the statistics the
/// game reports into them, pays a claimed reward and rests the slot on the steady clock before drawing it a new
/// challenge, refills the rerolls once per calendar day and runs the main-reward track. Nothing here throws into a
/// caller: a report, claim or reroll that meets a fault logs it and leaves the state as it was.
/// </summary>
public static class DailyChallengeManager
{
    public const string FirstLaunchKey = "DailyChallengeFirstLaunchKey";
    public const string BallRewardKind = nameof(BallReward);

    private const int MainRewardSteps = 100;

    private static ChallengeSaveData? challengeSaveData;
    private static readonly Dictionary<string, ChallengeCustomValue> customValues = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, RewardCustomValue> customRewards = new(StringComparer.Ordinal);
    private static bool initialized;
    private static readonly List<Action> challengeCompletedEvent = new();

    // The listeners as they stood when a challenge completed, so that one switching itself off while it is told
    // leaves the others their turn; grown when a listener is added, so a challenge completed in flight makes nothing.
    private static Action?[] listenerSnapshot = [];
    private static readonly List<Challenge> candidates = new();

    /// <summary>Draws challenges; tests and the bench seed it.</summary>
    public static Random Random { get; set; } = new();

    /// <summary>Hears the kind of the new current main reward after one was paid (the prompt celebrates).</summary>
    public static Action<string>? MainRewardPaid { get; set; }

    public static bool Initialized => initialized;

    /// <summary>Rewards collected in this process.</summary>
    public static int CollectedCount { get; private set; }

    public static void InitializeDailyChallengeManager()
    {
        if (initialized) return;
        EncryptionHelper.UseGameSettings();
        try
        {
            if (StoredSettings.HasKey(FirstLaunchKey)) LoadChallenges();
            else InitChallenges();
        }
        catch (Exception ex)
        {
            EngineLog.Error("The daily challenges could not start: " + ex.Message);
            challengeSaveData = null;
            return;
        }
        StoredSettings.SetInt(FirstLaunchKey, 1);
        initialized = true;
    }

    /// <summary>Counts one report into every open slot that follows <paramref name="statName"/>; dropped before initialisation.</summary>
    public static void UpdateStat(StatOptions statName, double value, int secondValue)
    {
        if (!initialized || challengeSaveData == null || double.IsNaN(value)) return;
        try
        {
            Refresh();
            var name = StatName(statName);
            foreach (var slot in challengeSaveData.activeChallenges)
            {
                var c = slot.challenge;
                if (c == null || slot.completed || slot.coolDownActive) continue;
                if (!string.Equals(c.statType, name, StringComparison.Ordinal)) continue;
                if (c.hasSecondValue && slot.finalSecondValue != secondValue) continue;
                if (c.challengeType == ChallengeData.ChallengeTypes.Fill) slot.challengeProgress += value;
                else if (c.challengeType == ChallengeData.ChallengeTypes.Toggle) slot.challengeProgress = value;
                var goal = slot.WholeGoal;
                if (slot.challengeProgress >= goal)
                {
                    slot.completed = true;
                    slot.challengeProgress = goal;
                    if (EngineLog.Heard) EngineLog.Info("Challenge " + c.challengeName + " Completed! Waiting till reward is claimed on reward screen!");
                    TellChallengeCompleted();
                }
            }
        }
        catch (Exception ex)
        {
            EngineLog.Error("A " + statName + " report could not be counted: " + ex.Message);
        }
    }

    /// <summary>Brings the slots up to now: missing slots made, rested ones refilled, rerolls refilled on a new day.</summary>
    public static void UpdateDailyChallenges()
    {
        if (challengeSaveData == null) return;
        try
        {
            Refresh();
        }
        catch (Exception ex)
        {
            EngineLog.Error("The daily challenges could not be refreshed: " + ex.Message);
        }
    }

    /// <summary>Pays the completed slot's reward and starts its rest; true when it was paid.</summary>
    public static bool CollectDailyChallenge(int challengeID)
    {
        var data = challengeSaveData;
        if (data == null || (uint)challengeID >= (uint)data.activeChallenges.Length) return false;
        var slot = data.activeChallenges[challengeID];
        if (slot.challenge == null || !slot.completed || slot.collected) return false;
        try
        {
            EngineLog.Info("Collecting reward for challenge:" + slot.challenge.challengeName);
            GrantReward(slot.challenge.dailyReward.generalRewardData.rewardType, slot.finalRewardValue);
        }
        catch (Exception ex)
        {
            // The slot stays claimable: a later claim may find the reward kind.
            EngineLog.Error(ex.Message);
            return false;
        }
        slot.collected = true;
        CollectedCount++;
        if (ChallengeData.Instance.MainRewardActive() && data.mainRewardActive)
        {
            data.mainRewardProgress = SaturatingAdd(data.mainRewardProgress, slot.challenge.mainRewardProgress);
            try
            {
                CheckMainRewardProgress();
            }
            catch (Exception ex)
            {
                EngineLog.Error("The main reward could not be paid: " + ex.Message);
            }
        }
        SetChallengeTimeout(slot);
        return true;
    }

    /// <summary>Spends a reroll on an open slot, which gets a different challenge; true when it did.</summary>
    public static bool ReRollChallenge(int challengeID)
    {
        var data = challengeSaveData;
        if (data == null) return false;
        EngineLog.Info("Attempting to reroll challenge " + challengeID + " rerolls available:" + data.reRollsRemaining);
        if ((uint)challengeID >= (uint)data.activeChallenges.Length) return false;
        var slot = data.activeChallenges[challengeID];
        if (slot.completed || slot.collected || slot.coolDownActive || data.reRollsRemaining <= 0) return false;
        try
        {
            var drawn = GetUnlockedChallenge();
            if (drawn == null) return false;
            data.reRollsRemaining--;
            Fill(slot, drawn);
            EngineLog.Info("Challenge slot:" + challengeID + " rerolled, new Challenge:" + drawn.challengeName + " rerolls remaining:" + data.reRollsRemaining);
            return true;
        }
        catch (Exception ex)
        {
            EngineLog.Error("The challenge could not be rerolled: " + ex.Message);
            return false;
        }
    }

    /// <summary>Some slot is completed and waits for its reward to be claimed.</summary>
    public static bool ChallengesCompleted()
    {
        if (challengeSaveData == null) return false;
        foreach (var slot in challengeSaveData.activeChallenges)
            if (slot.completed && !slot.collected) return true;
        return false;
    }

    public static int GetAvailableRerolls() => challengeSaveData?.reRollsRemaining ?? 0;

    public static ChallengeSaveData? GetSaveData() => challengeSaveData;

    /// <summary>Writes the live record to the save file; true when it is on disk.</summary>
    public static bool SaveChallengeData()
    {
        var data = challengeSaveData;
        if (data == null) return false;
        var first = data.activeChallenges.Length > 0 ? data.activeChallenges[0].challenge?.challengeName ?? "" : "";
        EngineLog.Info("Starting SaveChallenges! first challenge:" + first);
        try
        {
            return DataController.Save(data);
        }
        catch (Exception ex)
        {
            EngineLog.Error("Error writing save file!:" + ex);
            return false;
        }
    }

    public static void RegisterChallenge(ChallengeCustomValue source)
    {
        var name = source.GetType().Name;
        if (!customValues.TryAdd(name, source))
        {
            EngineLog.Error("A custom challenge value " + name + " is already registered; the second one is ignored.");
            return;
        }
        EngineLog.Info("Registering challenge type:" + name + " customValueTypes size:" + customValues.Count);
    }

    public static void ReleaseChallenge(ChallengeCustomValue source)
    {
        var name = source.GetType().Name;
        if (!customValues.TryGetValue(name, out var known) || known != source) return;
        customValues.Remove(name);
        EngineLog.Info("Released challenge type:" + name + " customValueTypes size:" + customValues.Count);
    }

    public static void RegisterReward(RewardCustomValue kind)
    {
        var name = kind.GetType().Name;
        if (!customRewards.TryAdd(name, kind))
        {
            EngineLog.Error("A reward type " + name + " is already registered; the second one is ignored.");
            return;
        }
        EngineLog.Info("Registering reward type:" + name + " customRewardTypes size:" + customRewards.Count);
    }

    public static void ReleaseReward(RewardCustomValue kind)
    {
        var name = kind.GetType().Name;
        if (!customRewards.TryGetValue(name, out var known) || known != kind) return;
        customRewards.Remove(name);
        EngineLog.Info("Released reward type:" + name + " customRewardTypes size:" + customRewards.Count);
    }

    /// <summary>The registered source's number. Throws when no source of that name is in the scene.</summary>
    public static float GetChallengeValueByName(string valueType)
    {
        EngineLog.Info("Getting challenge custom value: " + valueType);
        if (valueType != null && customValues.TryGetValue(valueType, out var source) && LiveInstance.IsLive(source)) return source.GetValue();
        throw new InvalidOperationException("Custom challenge value type :" + valueType + " could not be found, must be active in the scene");
    }

    public static RewardCustomValue? GetRewardValueByName(string name) =>
        name != null && customRewards.TryGetValue(name, out var kind) && LiveInstance.IsLive(kind) ? kind : null;

    public static void AddOnChallengeCompleteListener(Action call)
    {
        if (!challengeCompletedEvent.Contains(call)) challengeCompletedEvent.Add(call);
        if (listenerSnapshot.Length < challengeCompletedEvent.Count) listenerSnapshot = new Action?[challengeCompletedEvent.Count * 2];
    }

    private static void TellChallengeCompleted()
    {
        var count = challengeCompletedEvent.Count;
        if (listenerSnapshot.Length < count) listenerSnapshot = new Action?[count];
        challengeCompletedEvent.CopyTo(listenerSnapshot!);
        for (var i = 0; i < count; i++)
        {
            var listener = listenerSnapshot[i];
            listenerSnapshot[i] = null;
            listener?.Invoke();
        }
    }

    public static void RemoveOnChallengeCompleteListener(Action call) => challengeCompletedEvent.Remove(call);

    public static void DebugPrintActiveChallenges()
    {
        if (challengeSaveData == null) return;
        foreach (var slot in challengeSaveData.activeChallenges)
        {
            EngineLog.Info("Challenge:" + (slot.challenge?.challengeName ?? "") + " progress:" + slot.challengeProgress + " goal:" + slot.finalChallengeGoal
                + " reward:" + slot.finalRewardValue + " completed:" + slot.completed + " collected:" + slot.collected
                + " coolDownActive:" + slot.coolDownActive + " resetTime:" + slot.GetResetTime().ToString(CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The amount <paramref name="data"/> stands for (a goal, second value or reward).</summary>
    public static double GetVariableValues(VariableData data)
    {
        switch (data.goalType)
        {
            case ChallengeData.GoalType.Set:
                return data.statValue;
            case ChallengeData.GoalType.Variable:
                double source = GetChallengeValueByName(data.variableGoalType);
                return data.variableGoalModifierType switch
                {
                    ChallengeData.ModifierType.Percentage => source * (double)(data.variableModifier * 0.01f),
                    ChallengeData.ModifierType.Add => source + data.variableModifier,
                    ChallengeData.ModifierType.Subtract => source - data.variableModifier,
                    _ => source,
                };
            default:
                return 0d;
        }
    }

    /// <summary>Whether <paramref name="condition"/> holds now.</summary>
    public static bool Holds(UnlockCondition condition)
    {
        var value = GetChallengeValueByName(condition.conditionType);
        return condition.condition switch
        {
            ChallengeData.ConditionType.GreaterThan => value > condition.conditionValue,
            ChallengeData.ConditionType.LesserThan => value < condition.conditionValue,
            ChallengeData.ConditionType.Equals => value == condition.conditionValue,
            _ => true,
        };
    }

    /// <summary>Back to the state of a new process.</summary>
    internal static void Reset()
    {
        challengeSaveData = null;
        customValues.Clear();
        customRewards.Clear();
        initialized = false;
        challengeCompletedEvent.Clear();
        Random = new Random();
        MainRewardPaid = null;
        CollectedCount = 0;
    }

    private static void InitChallenges()
    {
        var asset = ChallengeData.Instance;
        var data = new ChallengeSaveData { mainRewardProgress = 0, mainRewardIndex = 0 };
        data.mainRewardActive = asset.MainRewardActive() && asset.MainRewards.Count > 0;
        if (data.mainRewardActive) data.currentReward = asset.MainRewards[0].Copy();
        data.reRollsActive = asset.DailyRerollsAvailbe;
        challengeSaveData = data;
        if (data.reRollsActive) ResetRerolls();

        var now = Clocks.Steady.Now;
        var slots = new ActiveChallenge[Math.Max(0, asset.AmountOfDailyChallenges)];
        data.activeChallenges = slots;
        for (var i = 0; i < slots.Length; i++) slots[i] = new ActiveChallenge(null, false, now, i, false, false);
        for (var i = 0; i < slots.Length; i++)
        {
            var drawn = GetUnlockedChallenge();
            if (drawn != null) Fill(slots[i], drawn);
            else Rest(slots[i], now);
        }
        if (data.mainRewardActive) data.mainRewardAmount = SafeResolve(data.currentReward!.generalRewardData.variableData);
        DebugPrintActiveChallenges();
        SaveChallengeData();
    }

    private static void LoadChallenges()
    {
        var text = DataController.Load();
        var data = ChallengeJson.Read(text);
        if (data == null && !string.IsNullOrEmpty(text)) DataController.KeepUnreadable("its text is not a challenge record");
        if (data == null || data.activeChallenges.Length == 0)
        {
            EngineLog.Warning("Error loading challenges - regenerating challenge data!");
            InitChallenges();
            return;
        }
        challengeSaveData = data;
        var asset = ChallengeData.Instance;
        var amount = Math.Max(0, asset.AmountOfDailyChallenges);
        var slots = data.activeChallenges;
        if (slots.Length != amount) Array.Resize(ref slots, amount);
        data.activeChallenges = slots;
        var now = Clocks.Steady.Now;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i] ??= new ActiveChallenge(null, false, now, i, false, false);
            slot.challengeID = i;
            Sanitise(slot, now, asset);
            var c = slot.challenge;
            if (c == null || string.IsNullOrEmpty(c.challengeName) || string.IsNullOrEmpty(c.challengeDescription)) GetNewChallenge(slot, now);
        }
        if (data.mainRewardActive && data.currentReward == null)
        {
            if (asset.MainRewards.Count > 0)
            {
                data.mainRewardIndex = 0;
                data.currentReward = asset.MainRewards[0].Copy();
                data.mainRewardAmount = SafeResolve(data.currentReward.generalRewardData.variableData);
            }
            else
            {
                data.mainRewardActive = false;
            }
        }
        if (data.mainRewardProgress < 0) data.mainRewardProgress = 0;
        if (data.reRollsRemaining < 0) data.reRollsRemaining = 0;
        if (data.reRollsRemaining > asset.RerollsPerDay) data.reRollsRemaining = asset.RerollsPerDay;
        if (!PackedDateTime.TryUnpack(data.previousReRollResetTime, out var refill) || refill.Date > Clocks.Device.Now.Date)
            data.SetLastRerollTime(DateTime.MinValue.AddDays(1));
    }

    /// <summary>
    /// A loaded slot's flags and numbers made consistent: a rest that ends further ahead than one rest from now (a
    /// damaged file or a clock set back) ends one rest from now, and a goal that is not a usable number makes the
    /// slot one to refill.
    /// </summary>
    private static void Sanitise(ActiveChallenge slot, DateTime now, ChallengeData asset)
    {
        if (slot.challengeProgress < 0) slot.challengeProgress = 0;
        if (slot.finalChallengeGoal < 0 || slot.finalChallengeGoal > 1e15) slot.challenge = null;
        if (slot.finalRewardValue < 0) slot.finalRewardValue = 0;
        if (slot.coolDownActive)
        {
            slot.completed = true;
            slot.collected = true;
            var latest = now.AddMinutes(Math.Max(0, asset.ChallengeResetTime));
            if (!PackedDateTime.TryUnpack(slot.resetTime, out var end) || end > latest) slot.SetResetTime(latest);
        }
        else if (slot.collected)
        {
            // Paid but never rested: it rests now rather than paying twice.
            slot.completed = true;
            Rest(slot, now);
        }
        if (slot.completed && !slot.coolDownActive && slot.challengeProgress < slot.WholeGoal) slot.challengeProgress = slot.WholeGoal;
    }

    private static void Refresh()
    {
        var data = challengeSaveData;
        if (data == null) return;
        var now = Clocks.Steady.Now;
        var slots = data.activeChallenges;
        for (var i = 0; i < slots.Length; i++)
        {
            var slot = slots[i];
            if (slot == null)
            {
                slot = slots[i] = new ActiveChallenge(null, false, now, i, false, false);
                GetNewChallenge(slot, now);
                continue;
            }
            if (slot.coolDownActive && slot.completed && slot.collected && now >= slot.GetResetTime())
            {
                if (GetNewChallenge(slot, now))
                    EngineLog.Info("Challenge slot:" + i + " updated new Challenge:" + slot.challenge!.challengeName);
            }
        }
        var today = Clocks.Device.Now.Date;
        if ((today - data.GetPreviousRerollTime().Date).TotalDays >= 1) ResetRerolls();
    }

    /// <summary>
    /// Gives the slot a new challenge. When none can be drawn the slot rests another round and lets its old challenge
    /// go, so that a catalogue with fewer entries than slots still deals them out rather than freezing. True when drawn.
    /// </summary>
    private static bool GetNewChallenge(ActiveChallenge slot, DateTime now)
    {
        var drawn = GetUnlockedChallenge();
        if (drawn == null)
        {
            Rest(slot, now);
            slot.challenge = null;
            return false;
        }
        Fill(slot, drawn);
        return true;
    }

    private static void Fill(ActiveChallenge slot, Challenge drawn)
    {
        slot.completed = false;
        slot.collected = false;
        slot.coolDownActive = false;
        slot.challengeProgress = 0;
        slot.challenge = drawn.Copy();
        slot.finalChallengeGoal = GetVariableValues(drawn.goalData);
        if (drawn.hasSecondValue) slot.finalSecondValue = GetVariableValues(drawn.specificGoalData);
        slot.finalRewardValue = GetVariableValues(drawn.dailyReward.generalRewardData.variableData);
    }

    /// <summary>A slot nothing can be drawn into rests a whole round and tries again after it.</summary>
    private static void Rest(ActiveChallenge slot, DateTime now)
    {
        slot.completed = true;
        slot.collected = true;
        slot.coolDownActive = true;
        slot.SetResetTime(now.AddMinutes(Math.Max(1, ChallengeData.Instance.ChallengeResetTime)));
    }

    /// <summary>
    /// A random drawable challenge: not already in a slot when duplicates are prevented (the slot being refilled
    /// included, so a refill never repeats it), its unlock conditions holding, its numbers resolvable; none when no
    /// entry qualifies.
    /// </summary>
    private static Challenge? GetUnlockedChallenge()
    {
        var asset = ChallengeData.Instance;
        candidates.Clear();
        candidates.AddRange(asset.GetAllChallenges());
        candidates.Shuffle(Random);
        foreach (var candidate in candidates)
        {
            if (candidate == null) continue;
            if (asset.PreventActiveDuplicates && InASlot(candidate.challengeName)) continue;
            if (!Drawable(candidate)) continue;
            candidates.Clear();
            return candidate;
        }
        candidates.Clear();
        EngineLog.Warning("No challenge available to unlock, make sure the challenge data settings are valid.");
        return null;
    }

    private static bool InASlot(string name)
    {
        var data = challengeSaveData;
        if (data == null) return false;
        foreach (var slot in data.activeChallenges)
            if (slot?.challenge != null && string.Equals(slot.challenge.challengeName, name, StringComparison.Ordinal)) return true;
        return false;
    }

    private static bool Drawable(Challenge candidate)
    {
        try
        {
            if (candidate.hasUnlockConditions)
                foreach (var condition in candidate.unlockConditions)
                    if (!Holds(condition)) return false;
            GetVariableValues(candidate.goalData);
            if (candidate.hasSecondValue) GetVariableValues(candidate.specificGoalData);
            GetVariableValues(candidate.dailyReward.generalRewardData.variableData);
            return true;
        }
        catch (InvalidOperationException ex)
        {
            // Another entry is drawn instead; only a catalogue with nothing drawable is worth a warning.
            EngineLog.Info(ex.Message);
            return false;
        }
    }

    private static void ResetRerolls()
    {
        var data = challengeSaveData!;
        data.reRollsRemaining = Math.Max(0, ChallengeData.Instance.RerollsPerDay);
        data.SetLastRerollTime(Clocks.Device.Now.Date);
    }

    private static void SetChallengeTimeout(ActiveChallenge slot)
    {
        var now = Clocks.Steady.Now;
        slot.coolDownActive = true;
        slot.SetResetTime(now.AddMinutes(Math.Max(0, ChallengeData.Instance.ChallengeResetTime)));
        EngineLog.Info("Challenge timeout set:" + slot.GetResetTime().ToString(CultureInfo.InvariantCulture) + " currentTime:" + now.ToString(CultureInfo.InvariantCulture));
    }

    private static void GrantReward(string rewardType, double amount)
    {
        var kind = GetRewardValueByName(rewardType)
            ?? throw new InvalidOperationException("Custom reward type :" + rewardType + " could not be found, must be active in the scene");
        kind.GrantReward(amount);
    }

    private static void CheckMainRewardProgress()
    {
        var data = challengeSaveData!;
        var reward = data.currentReward;
        if (reward == null || data.mainRewardProgress < reward.goal) return;
        EngineLog.Info("Main reward is completed! Granting reward! Progress:" + data.mainRewardProgress + " goal:" + reward.goal);
        GrantReward(reward.generalRewardData.rewardType, data.mainRewardAmount);
        data.mainRewardProgress -= Math.Max(0, reward.goal);
        SetNextMainReward();
        data.mainRewardAmount = SafeResolve(data.currentReward!.generalRewardData.variableData);
        MainRewardPaid?.Invoke(data.currentReward.generalRewardData.rewardType);
    }

    /// <summary>
    /// The next reward of the cycle: the first entry again while it is a ball and a ball is still locked, else the
    /// next entry that is not a ball once every ball is owned. With only balls left it falls back to the first
    /// entry that is no ball, so a ball reward is never current when no ball can be given.
    /// </summary>
    private static void SetNextMainReward()
    {
        var data = challengeSaveData!;
        var rewards = ChallengeData.Instance.MainRewards;
        if (rewards.Count == 0) return;
        var ballLocked = BallUnlocks.GetFirstLockedBallID() >= 0;
        if (IsBall(rewards[0]) && ballLocked)
        {
            data.currentReward = rewards[0].Copy();
            return;
        }
        var index = data.mainRewardIndex;
        for (var step = 0; step < MainRewardSteps; step++)
        {
            index = index + 1 >= rewards.Count || index < 0 ? 0 : index + 1;
            if (!IsBall(rewards[index]) || ballLocked)
            {
                data.mainRewardIndex = index;
                data.currentReward = rewards[index].Copy();
                return;
            }
        }
        for (var i = 0; i < rewards.Count; i++)
        {
            if (IsBall(rewards[i])) continue;
            data.mainRewardIndex = i;
            data.currentReward = rewards[i].Copy();
            return;
        }
        // A cycle of balls alone, all owned: the current reward stays, and paying it gives nothing.
        data.mainRewardIndex = index;
        data.currentReward = rewards[index].Copy();
    }

    private static bool IsBall(MainRewardData reward) => reward.generalRewardData.rewardType == BallRewardKind;

    private static double SafeResolve(VariableData data)
    {
        try
        {
            return GetVariableValues(data);
        }
        catch (InvalidOperationException ex)
        {
            EngineLog.Warning(ex.Message);
            return 0d;
        }
    }

    private static int SaturatingAdd(int a, int b)
    {
        var sum = (long)a + b;
        return sum > int.MaxValue ? int.MaxValue : sum < 0 ? 0 : (int)sum;
    }

    private static string StatName(StatOptions stat) => StatNames.TryGetValue(stat, out var name) ? name : stat.ToString();

    // Enum names made once, so a report compares texts without making one.
    private static readonly Dictionary<StatOptions, string> StatNames = Enum.GetValues<StatOptions>().ToDictionary(s => s, s => s.ToString());
}
