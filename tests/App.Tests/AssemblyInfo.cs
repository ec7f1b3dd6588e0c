// Tests share engine statics (the current world, shared service instances): run them one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
