// The popup controller keeps its template and canvas for the whole program run, as the game
// needs; tables built at the same time in one test process would share them, so tests run one
// at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
