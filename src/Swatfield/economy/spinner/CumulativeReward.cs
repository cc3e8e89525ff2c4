/*
 * Keeps factors and additions apart until Evaluate combines them, so their order does not matter.
 * DoubleSpinner resets it for a single spin but not for a double one, which therefore modifies the
 * inner ring's result.
 */
namespace Quillbark.Module.DoubleSpinner;

/// <summary>The landed segments folded into one amount: Base × Modification + Addition.</summary>
public sealed class CumulativeReward
{
    public float Base = 1f;
    public float Modification = 1f;
    public float Addition;
    public RewardType Type;

    public void Reset()
    {
        Base = 1f;
        Modification = 1f;
        Addition = 0f;
        Type = RewardType.Null;
    }

    /// <summary>
    /// Equals replaces only the base. For example, Equals 50, Add 10 and Multiply 2 give 50 × 2 +
    /// 10 = 110, not 120.
    /// </summary>
    public void ApplyModification(RewardEffect effect, float value)
    {
        switch (effect)
        {
            case RewardEffect.Equals: Base = value; break;
            case RewardEffect.Add: Addition += value; break;
            case RewardEffect.Multiply: Modification *= value; break;
            case RewardEffect.Divide: Modification /= value; break;
            case RewardEffect.Subtract: Addition -= value; break;
        }
    }

    public void ApplyType(RewardType type)
    {
        // An untyped segment keeps the type already set.
        if (type != RewardType.Null) Type = type;
    }

    public float Evaluate() => Base * Modification + Addition;

    /// <summary>The reward's type (hides <see cref="object.GetType"/>, which stays reachable through an <c>object</c>).</summary>
    public new RewardType GetType() => Type;
}
