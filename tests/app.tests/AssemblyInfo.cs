// Framework code reaches the running host through GameHost.Current, which is one per process: tests that boot
// hosts must not run side by side, or one test's framework calls land on another test's host. They share the
// assembly's one collection; only tests that start the program as a child process, and boot no host here, run
// beside it in a collection of their own.
[assembly: Xunit.CollectionBehavior(Xunit.CollectionBehavior.CollectionPerAssembly)]
