// Every test drives the process-wide current run, so tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
