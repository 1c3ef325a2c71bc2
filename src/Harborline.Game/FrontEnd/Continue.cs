using Harborline.Engine.Core;

namespace Harborline.Game.FrontEnd;

/// <summary>A marker on the loading screen's continue control; it does nothing of its own.</summary>
public sealed class Continue : Behaviour;
