// Framework code reaches the running host through GameHost.Current, which is one per process: tests that boot
// hosts must not run side by side, or one test's framework calls land on another test's host.
[assembly: Xunit.CollectionBehavior(DisableTestParallelization = true)]
