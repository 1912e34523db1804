// The run state (gl, LCS) is class-level by the game's design: scenes of two tests must not run at once.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
