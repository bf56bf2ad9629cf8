// The engine under test is a process-wide current instance: tests run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
