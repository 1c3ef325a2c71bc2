namespace Harborline.Game.Content.Characters;

/// <summary>How broad and heavy a character is built.</summary>
public enum CharacterBuild
{
    Slim,
    Average,
    Heavy,
}
