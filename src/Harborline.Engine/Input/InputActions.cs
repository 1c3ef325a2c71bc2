namespace Harborline.Engine.Input;

/// <summary>
/// The names of the actions a player can bind to keys. The names are stored in the settings and in
/// recordings: never rename one.
/// </summary>
public static class InputActions
{
    public const string MoveForward = "MoveForward";
    public const string MoveBack = "MoveBack";
    public const string MoveLeft = "MoveLeft";
    public const string MoveRight = "MoveRight";
    public const string Jump = "Jump";
    public const string Crouch = "Crouch";
    public const string Fire = "Fire";
    public const string Punch = "Punch";
    public const string Reload = "Reload";
    public const string Weapons = "Weapons";
    public const string GetInOut = "GetInOut";
    public const string View = "View";
    public const string Map = "Map";
    public const string Pause = "Pause";
    public const string Boost = "Boost";
    public const string Nitro = "Nitro";
    public const string Hop = "Hop";
    public const string CallUp = "CallUp";

    /// <summary>Every action with its default key, in the order the controls page lists them.</summary>
    public static readonly IReadOnlyList<(string Action, Key Key)> Defaults =
    [
        (MoveForward, Key.W),
        (MoveBack, Key.S),
        (MoveLeft, Key.A),
        (MoveRight, Key.D),
        (Jump, Key.Space),
        (Crouch, Key.C),
        (Fire, Key.LeftControl),
        (Punch, Key.E),
        (Reload, Key.R),
        (Weapons, Key.Tab),
        (GetInOut, Key.F),
        (View, Key.V),
        (Map, Key.M),
        (Pause, Key.Escape),
        (Boost, Key.LeftShift),
        (Nitro, Key.N),
        (Hop, Key.H),
        (CallUp, Key.B),
    ];

    /// <summary>
    /// A key that always does an action besides the bound one: the arrows always move and Right Shift
    /// always boosts, so a player who rebinds the letters keeps a way round.
    /// </summary>
    public static Key? FixedAlternate(string action) => action switch
    {
        MoveForward => Key.Up,
        MoveBack => Key.Down,
        MoveLeft => Key.Left,
        MoveRight => Key.Right,
        Boost => Key.RightShift,
        _ => null,
    };
}
