// Every test drives the one current engine run, so tests never run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
