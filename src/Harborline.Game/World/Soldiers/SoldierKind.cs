namespace Harborline.Game.World.Soldiers;

/// <summary>The two kinds of armed men the city puts against the player.</summary>
public enum SoldierKind
{
    /// <summary>A gang member in street clothes with a sub-machine gun or a rifle.</summary>
    Gangster,

    /// <summary>A police man in a navy uniform and cap with a pistol.</summary>
    PoliceMan,
}
