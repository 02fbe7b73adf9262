// Tests in-process share the one engine run and data folder, so they never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
