// Window tests each start the game and share one software renderer; one at a time keeps them fast and steady.
[assembly: Xunit.v3.Parallelization(Mode = Xunit.Sdk.ParallelMode.None)]
