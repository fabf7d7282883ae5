// The popup controller keeps its template and canvas in static fields (the template outlives a
// table by design), so two tables running at once in parallel test classes would steal each
// other's popups. Tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
