namespace Harborline.Game.Content.Characters;

/// <summary>Shapes the body: shoulders, hips, height and hair.</summary>
public enum CharacterSex
{
    Male,
    Female,
}
