namespace Swatfield.Meta.Challenges;

public static class IListExtensions
{
    /// <summary>Shuffles <paramref name="list"/> in place, every order equally likely.</summary>
    public static void Shuffle<T>(this IList<T> list, Random random)
    {
        for (var i = 0; i < list.Count - 1; i++)
        {
            var j = random.Next(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
