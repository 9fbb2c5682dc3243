// The engine keeps its state in statics (time, scenes, schedules): tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
