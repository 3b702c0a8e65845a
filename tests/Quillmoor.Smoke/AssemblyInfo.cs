// Each window test opens a real window; one at a time keeps them apart on the display.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
