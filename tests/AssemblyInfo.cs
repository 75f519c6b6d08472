// The engine keeps its state in static classes (as the one-instance components do), so test cases run one at a time.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
