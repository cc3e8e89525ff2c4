/*
 * Turns a ChallengeSaveData tree into JSON text and back, with hand-written code on both sides.
 * Write passes one Utf8JsonWriter down from the record to its slots, their challenges and the
 * reward and variable helpers; Read parses the text into a JsonDocument and hands each element to
 * the matching reader. Both sides repeat the member names as literals, so a field added or renamed
 * must change in its writer and its reader together. The small helpers at the end check a value's
 * kind first and give false, zero or an empty string for a wrong one, which confines the damage to
 * that member. No state is kept between calls.
 */
using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Swatfield.Meta.Challenges;

/// <summary>
/// The save record as indented JSON, every record's members by their field names in declaration order. Reading
/// takes members in any order, ignores unknown ones and gives a missing or mistyped one its zero value, so a damaged
/// or hostile text yields a usable record or none, never an error; numbers that are not finite are never written
/// and read as zero.
/// </summary>
public static class ChallengeJson
{
    /// <summary>More slots or conditions than any catalogue has are cut off here rather than carried.</summary>
    public const int MaxArrayLength = 64;

    /// <summary>
    /// The deepest nesting Write produces is seven: root, activeChallenges, slot, challenge,
    /// dailyReward, generalRewardData, variableData. Deeper text than this limit, even inside an
    /// unknown member, makes the parser throw and Read return null.
    /// </summary>
    private const int MaxDepth = 16;

    /// <summary>
    /// Needs a record whose activeChallenges array is set. A null slot, challenge or current reward
    /// is allowed and becomes a JSON null.
    /// </summary>
    public static string Write(ChallengeSaveData record)
    {
        // 4096 is just the starting capacity in bytes; the buffer grows when a record needs more.
        var buffer = new ArrayBufferWriter<byte>(4096);
        // The writer holds back bytes until it is flushed, and leaving this block disposes and so
        // flushes it. Reading the buffer inside the block could miss the end of the text.
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteStartArray("activeChallenges");
            foreach (var slot in record.activeChallenges) WriteSlot(w, slot);
            w.WriteEndArray();
            w.WriteBoolean("mainRewardActive", record.mainRewardActive);
            // The name goes out on its own because WriteMainReward writes a bare value, either an
            // object or null. Nothing else may be written between the two.
            w.WritePropertyName("currentReward");
            WriteMainReward(w, record.currentReward);
            w.WriteNumber("mainRewardProgress", record.mainRewardProgress);
            Number(w, "mainRewardAmount", record.mainRewardAmount);
            w.WriteNumber("mainRewardIndex", record.mainRewardIndex);
            w.WriteBoolean("reRollsActive", record.reRollsActive);
            w.WriteNumber("reRollsRemaining", record.reRollsRemaining);
            // Stored as the packed number itself; ChallengeSaveData does the packing and
            // unpacking, so no date format enters the file.
            w.WriteNumber("previousReRollResetTime", record.previousReRollResetTime);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.WrittenSpan);
    }

    /// <summary>The record <paramref name="json"/> holds; null when it is not a JSON object at all.</summary>
    public static ChallengeSaveData? Read(string json)
    {
        // Null or blank text ends here, without the cost of a thrown and caught exception.
        if (string.IsNullOrWhiteSpace(json)) return null;
        try
        {
            // The elements read below belong to this document and are unusable once it is
            // disposed, so each value must be copied into the record before the block ends.
            using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return null;
            var record = new ChallengeSaveData();
            foreach (var member in root.EnumerateObject())
            {
                var v = member.Value;
                // Names match by exact case. When a member is repeated the last one wins, even if
                // it is unfit: an index of 2 followed by one of "x" ends as 0.
                switch (member.Name)
                {
                    // ReadSlot gives an object for every entry, so positions survive up to the
                    // length limit: [null, {...}] loads as two slots, the first one empty.
                    case "activeChallenges": record.activeChallenges = Array(v, ReadSlot); break;
                    case "mainRewardActive": record.mainRewardActive = Bool(v); break;
                    // Anything but an object means no current reward, while an empty object gives
                    // a reward with default members.
                    case "currentReward": record.currentReward = v.ValueKind == JsonValueKind.Object ? ReadMainReward(v) : null; break;
                    case "mainRewardProgress": record.mainRewardProgress = Int(v); break;
                    case "mainRewardAmount": record.mainRewardAmount = Double(v); break;
                    case "mainRewardIndex": record.mainRewardIndex = Int(v); break;
                    case "reRollsActive": record.reRollsActive = Bool(v); break;
                    case "reRollsRemaining": record.reRollsRemaining = Int(v); break;
                    case "previousReRollResetTime": record.previousReRollResetTime = Long(v); break;
                }
            }
            return record;
        }
        catch (JsonException)
        {
            // Malformed or cut-off text and too deep nesting land here and cost the whole record,
            // whereas a mistyped member inside valid JSON costs that member alone.
            return null;
        }
        catch (ArgumentException)
        {
            // Text that is not well-formed UTF-16 (a lone surrogate) cannot be JSON.
            return null;
        }
    }

    private static void WriteSlot(Utf8JsonWriter w, ActiveChallenge? slot)
    {
        if (slot == null)
        {
            // The null keeps the later slots at their index when the text is read back.
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteBoolean("coolDownActive", slot.coolDownActive);
        w.WritePropertyName("challenge");
        WriteChallenge(w, slot.challenge);
        w.WriteNumber("resetTime", slot.resetTime);
        w.WriteNumber("challengeID", slot.challengeID);
        w.WriteBoolean("completed", slot.completed);
        w.WriteBoolean("collected", slot.collected);
        Number(w, "challengeProgress", slot.challengeProgress);
        Number(w, "finalChallengeGoal", slot.finalChallengeGoal);
        Number(w, "finalRewardValue", slot.finalRewardValue);
        Number(w, "finalSecondValue", slot.finalSecondValue);
        w.WriteEndObject();
    }

    private static void WriteChallenge(Utf8JsonWriter w, Challenge? c)
    {
        if (c == null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteString("challengeName", c.challengeName);
        w.WriteString("challengeDescription", c.challengeDescription);
        w.WriteString("statType", c.statType);
        // Enums are stored by number, here and in the other writers. Renaming a member leaves old
        // saves readable, but renumbering one changes what they mean: a stored 1 is read as
        // Toggle.
        w.WriteNumber("challengeType", (int)c.challengeType);
        w.WritePropertyName("goalData");
        WriteVariable(w, c.goalData);
        w.WriteBoolean("hasSecondValue", c.hasSecondValue);
        w.WritePropertyName("specificGoalData");
        WriteVariable(w, c.specificGoalData);
        w.WritePropertyName("dailyReward");
        // dailyReward gets an object of its own around a single member; ReadDailyReward expects
        // this extra level.
        w.WriteStartObject();
        w.WritePropertyName("generalRewardData");
        WriteReward(w, c.dailyReward.generalRewardData);
        w.WriteEndObject();
        w.WriteNumber("mainRewardProgress", c.mainRewardProgress);
        w.WriteBoolean("hasUnlockConditions", c.hasUnlockConditions);
        w.WriteStartArray("unlockConditions");
        // Entries must not be null here; ReadCondition keeps that true for loaded challenges by
        // dropping whatever is not an object.
        foreach (var condition in c.unlockConditions)
        {
            w.WriteStartObject();
            w.WriteString("conditionType", condition.conditionType);
            w.WriteNumber("condition", (int)condition.condition);
            Number(w, "conditionValue", condition.conditionValue);
            w.WriteEndObject();
        }
        w.WriteEndArray();
        w.WriteEndObject();
    }

    private static void WriteMainReward(Utf8JsonWriter w, MainRewardData? r)
    {
        if (r == null)
        {
            w.WriteNullValue();
            return;
        }
        w.WriteStartObject();
        w.WriteNumber("goal", r.goal);
        w.WriteString("rewardTitle", r.rewardTitle);
        // The key's spelling is part of the save format and has to stay the same as in
        // ReadMainReward, or stored texts are no longer found.
        w.WriteString("rewardDecription", r.rewardDecription);
        w.WritePropertyName("generalRewardData");
        WriteReward(w, r.generalRewardData);
        w.WriteEndObject();
    }

    private static void WriteReward(Utf8JsonWriter w, GeneralRewardData r)
    {
        w.WriteStartObject();
        w.WritePropertyName("variableData");
        WriteVariable(w, r.variableData);
        w.WriteString("rewardType", r.rewardType);
        w.WriteEndObject();
    }

    private static void WriteVariable(Utf8JsonWriter w, VariableData v)
    {
        w.WriteStartObject();
        w.WriteNumber("goalType", (int)v.goalType);
        Number(w, "statValue", v.statValue);
        w.WriteString("variableGoalType", v.variableGoalType);
        w.WriteNumber("variableGoalModifierType", (int)v.variableGoalModifierType);
        Number(w, "variableModifier", v.variableModifier);
        w.WriteEndObject();
    }

    /// <summary>
    /// Utf8JsonWriter throws on NaN and infinity, so a single bad amount would otherwise stop the
    /// whole save.
    /// </summary>
    private static void Number(Utf8JsonWriter w, string name, double value) => w.WriteNumber(name, double.IsFinite(value) ? value : 0d);

    /// <summary>
    /// A separate float version keeps the text short: 0.1f is written as 0.1, but widened to double
    /// it would come out as 0.10000000149011612.
    /// </summary>
    private static void Number(Utf8JsonWriter w, string name, float value) => w.WriteNumber(name, float.IsFinite(value) ? value : 0f);

    /// <summary>An entry that is not a record still holds its place, as an empty slot the load refills.</summary>
    private static ActiveChallenge ReadSlot(JsonElement e)
    {
        // Must not return null, because Array drops nulls and the following slots would then move
        // down one index.
        if (e.ValueKind != JsonValueKind.Object) return new ActiveChallenge();
        var slot = new ActiveChallenge();
        foreach (var member in e.EnumerateObject())
        {
            var v = member.Value;
            switch (member.Name)
            {
                case "coolDownActive": slot.coolDownActive = Bool(v); break;
                case "challenge": slot.challenge = v.ValueKind == JsonValueKind.Object ? ReadChallenge(v) : null; break;
                case "resetTime": slot.resetTime = Long(v); break;
                case "challengeID": slot.challengeID = Int(v); break;
                case "completed": slot.completed = Bool(v); break;
                case "collected": slot.collected = Bool(v); break;
                case "challengeProgress": slot.challengeProgress = Double(v); break;
                case "finalChallengeGoal": slot.finalChallengeGoal = Double(v); break;
                case "finalRewardValue": slot.finalRewardValue = Double(v); break;
                case "finalSecondValue": slot.finalSecondValue = Double(v); break;
            }
        }
        return slot;
    }

    /// <summary>
    /// The element must be an object, which ReadSlot checks beforehand: EnumerateObject throws
    /// InvalidOperationException on other kinds, and Read does not catch that type.
    /// </summary>
    private static Challenge ReadChallenge(JsonElement e)
    {
        var c = new Challenge();
        foreach (var member in e.EnumerateObject())
        {
            var v = member.Value;
            switch (member.Name)
            {
                case "challengeName": c.challengeName = String(v); break;
                case "challengeDescription": c.challengeDescription = String(v); break;
                case "statType": c.statType = String(v); break;
                // An unreadable number gives 0, which is Fill. A number without a named member is
                // kept as it is, and the row's layout then treats it like Fill, since it tests for
                // Toggle alone.
                case "challengeType": c.challengeType = (ChallengeData.ChallengeTypes)Int(v); break;
                case "goalData": c.goalData = ReadVariable(v); break;
                case "hasSecondValue": c.hasSecondValue = Bool(v); break;
                case "specificGoalData": c.specificGoalData = ReadVariable(v); break;
                case "dailyReward": c.dailyReward = ReadDailyReward(v); break;
                case "mainRewardProgress": c.mainRewardProgress = Int(v); break;
                case "hasUnlockConditions": c.hasUnlockConditions = Bool(v); break;
                case "unlockConditions": c.unlockConditions = Array(v, ReadCondition); break;
            }
        }
        return c;
    }

    /// <summary>
    /// Checks the kind itself because ReadChallenge passes the value on untested. The result is
    /// never null, which Challenge.Copy and the row's layout rely on when they use dailyReward
    /// without a check.
    /// </summary>
    private static DailyRewardData ReadDailyReward(JsonElement e)
    {
        var d = new DailyRewardData();
        if (e.ValueKind != JsonValueKind.Object) return d;
        foreach (var member in e.EnumerateObject())
            if (member.Name == "generalRewardData") d.generalRewardData = ReadReward(member.Value);
        return d;
    }

    /// <summary>
    /// Like ReadChallenge, this needs an object, and Read tests for one before calling.
    /// </summary>
    private static MainRewardData ReadMainReward(JsonElement e)
    {
        var r = new MainRewardData();
        foreach (var member in e.EnumerateObject())
        {
            var v = member.Value;
            switch (member.Name)
            {
                case "goal": r.goal = Int(v); break;
                case "rewardTitle": r.rewardTitle = String(v); break;
                case "rewardDecription": r.rewardDecription = String(v); break;
                case "generalRewardData": r.generalRewardData = ReadReward(v); break;
            }
        }
        return r;
    }

    /// <summary>
    /// A wrong kind gives a default reward rather than null, so WriteReward can use the result
    /// again without a check.
    /// </summary>
    private static GeneralRewardData ReadReward(JsonElement e)
    {
        var r = new GeneralRewardData();
        if (e.ValueKind != JsonValueKind.Object) return r;
        foreach (var member in e.EnumerateObject())
        {
            if (member.Name == "variableData") r.variableData = ReadVariable(member.Value);
            else if (member.Name == "rewardType") r.rewardType = String(member.Value);
        }
        return r;
    }

    private static VariableData ReadVariable(JsonElement e)
    {
        var d = new VariableData();
        if (e.ValueKind != JsonValueKind.Object) return d;
        foreach (var member in e.EnumerateObject())
        {
            var v = member.Value;
            switch (member.Name)
            {
                case "goalType": d.goalType = (ChallengeData.GoalType)Int(v); break;
                case "statValue": d.statValue = Double(v); break;
                case "variableGoalType": d.variableGoalType = String(v); break;
                case "variableGoalModifierType": d.variableGoalModifierType = (ChallengeData.ModifierType)Int(v); break;
                case "variableModifier": d.variableModifier = (float)Double(v); break;
            }
        }
        // Double lets through finite values that are too large for a float: 1e300 becomes infinity
        // in the cast above and is set to 0 here.
        if (!float.IsFinite(d.variableModifier)) d.variableModifier = 0f;
        return d;
    }

    /// <summary>
    /// Null tells Array to leave the entry out, so [5, {...}] loads as one condition. Unlike slots,
    /// conditions need not keep their place.
    /// </summary>
    private static UnlockCondition? ReadCondition(JsonElement e)
    {
        if (e.ValueKind != JsonValueKind.Object) return null;
        var c = new UnlockCondition();
        foreach (var member in e.EnumerateObject())
        {
            var v = member.Value;
            switch (member.Name)
            {
                case "conditionType": c.conditionType = String(v); break;
                case "condition": c.condition = (ChallengeData.ConditionType)Int(v); break;
                case "conditionValue": c.conditionValue = (float)Double(v); break;
            }
        }
        // Needed after the narrowing cast, as in ReadVariable.
        if (!float.IsFinite(c.conditionValue)) c.conditionValue = 0f;
        return c;
    }

    /// <summary>The array's entries that read as records, at most <see cref="MaxArrayLength"/>; empty for anything else.</summary>
    private static T[] Array<T>(JsonElement e, Func<JsonElement, T?> read) where T : class
    {
        // The type is written as System.Array because this method's own name hides it inside the
        // class.
        if (e.ValueKind != JsonValueKind.Array) return System.Array.Empty<T>();
        var list = new List<T>();
        foreach (var item in e.EnumerateArray())
        {
            // Counts kept entries, not those passed over, and stops before reading the next: of 70
            // slots the first 64 are loaded.
            if (list.Count == MaxArrayLength) break;
            var value = read(item);
            if (value != null) list.Add(value);
        }
        return list.ToArray();
    }

    /// <summary>
    /// Only a JSON true counts; 1, "true" and null all read as false.
    /// </summary>
    private static bool Bool(JsonElement e) => e.ValueKind == JsonValueKind.True;

    private static string String(JsonElement e) => e.ValueKind == JsonValueKind.String ? e.GetString() ?? "" : "";

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on anything but a number. Values that do
    /// not fit become 0 and are neither clamped nor rounded: 3000000000 and 2.5 both give 0.
    /// </summary>
    private static int Int(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out var v) ? v : 0;

    private static long Long(JsonElement e) => e.ValueKind == JsonValueKind.Number && e.TryGetInt64(out var v) ? v : 0L;

    /// <summary>
    /// The finite check is needed because a number such as 1e999 can parse successfully as
    /// infinity.
    /// </summary>
    private static double Double(JsonElement e) =>
        e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && double.IsFinite(v) ? v : 0d;
}
