// The gameplay's shared instances (Save.save, GameControl.manager, …) are class-wide, like the game's
// own, so two city scenes must never run at once: every game test runs in one sequence.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
