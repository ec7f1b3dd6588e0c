// Localization and other services keep shared instances in statics: tests must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
