// Game components publish themselves in static fields, as on the device; hosts must not run side by side.
// The solution's run gets its parallelism from processes instead: see ShardedTestFramework and game.tests.props.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
