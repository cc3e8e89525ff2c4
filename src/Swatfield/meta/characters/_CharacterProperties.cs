namespace Swatfield.Meta.Characters;

/// <summary>The character catalogue; a character's position here is its <see cref="_CharacterData.ID"/>.</summary>
public sealed class _CharacterProperties
{
    public List<_CharacterData> characters = new();
}
