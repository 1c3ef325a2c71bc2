/*
 * Carries references from HudBuilder.Build, which creates the objects, to the builders and
 * behaviours that attach to them. Its properties must be set when the Hud is created and can't be
 * reassigned later, though the objects they point to stay mutable.
 */
using Harborline.Engine.Core;
using Harborline.Engine.UI;

namespace Harborline.Game.Scenes.City;

/// <summary>The HUD pieces the city's behaviours are wired to.</summary>
public sealed class Hud
{
    public required GameObject Root { get; init; }

    /// <summary>The canvas above the HUD for the cards that ask for the player's attention.</summary>
    public required GameObject Dialogs { get; init; }
    public required GameObject Panel1 { get; init; }
    public required GameObject Panel2 { get; init; }
    public required Label Cash { get; init; }
    public required Label Gems { get; init; }
    public required Label MissionCount { get; init; }
    public required GameObject ProgressMarker { get; init; }
    public required GameObject MissinCall { get; init; }
    public required Label Objective { get; init; }
    public required Label CallerText { get; init; }
    public required GameObject RingSOund { get; init; }
    /// <summary>
    /// Indexed by mission number from 0. MissionHudBuilder takes the parent of entry 0 as the layer
    /// for its failure cards.
    /// </summary>
    public required IReadOnlyList<GameObject> MissionPanels { get; init; }
    /// <summary>
    /// In the same order as MissionPanels.
    /// </summary>
    public required IReadOnlyList<Button> MissionStartButtons { get; init; }
    public required GameObject RewardPanel { get; init; }
    public required Label RewardText { get; init; }
    public required GameObject DoubleRewBtn { get; init; }
    public required GameObject NoRewardPanel { get; init; }
    public required GameObject Muscle02 { get; init; }
    public required IReadOnlyList<GameObject> CashPopups { get; init; }
}
