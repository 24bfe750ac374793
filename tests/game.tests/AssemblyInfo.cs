// Game components publish themselves in static fields, as on the device; hosts must not run side by side.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
