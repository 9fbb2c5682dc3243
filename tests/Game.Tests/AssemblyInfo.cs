// The engine and the profile keep their state in statics: tests run one after another.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
