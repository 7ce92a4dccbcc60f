// Every test drives the process-wide current run, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
// No test reaches outside the machine: a connection or a name lookup that would fails the test.
[assembly: HarvestSling.Testing.StaysOnThisMachine]
