// Every test here drives the static facades (GameHost.Current, Core, the SDK's statics), so none run in parallel.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
