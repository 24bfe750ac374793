/*
 * Checks the counting of enters and exits in an activity service built without a host, where no
 * window can be shown and each transition is reported as successful at once. StartService resets
 * the session and initializes a new service for each test. The last two tests make the same
 * unmatched exit under the two error modes of the static Exceptions class.
 */
using System;
using System.Collections.Generic;
using Velmora.Configuration;
using Velmora.Serialization.Json;

namespace Velmora.Tests.Activity;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because CoreSession and
/// Exceptions are static and shared.
/// </summary>
[Collection(StaticFacadeCollection.Name)]
public sealed class ActivityServiceTests
{
    private static ActivityService StartService()
    {
        CoreSession.Reset();
        var service = new ActivityService();
        ((ICoreServiceBase)service).Initialize();
        Assert.True(service.IsInitialized);
        return service;
    }

    [Fact]
    public void Nested_enters_are_counted_and_exit_callbacks_wait_for_the_last_exit()
    {
        using var fixture = new FrameworkFixture();
        var service = StartService();
        var calls = new List<string>();

        service.Enter(ok => calls.Add($"enter1 {ok}"));
        service.Enter(ok => calls.Add($"enter2 {ok}"));
        // Lowers the count from 2 to 1 only. Its callback is held until the second exit reaches 0,
        // and then both run in the order they were given.
        service.Exit(ok => calls.Add($"exit1 {ok}"));
        Assert.True(service.IsEntered);
        Assert.Equal(["enter1 True", "enter2 True"], calls);
        service.Exit(ok => calls.Add($"exit2 {ok}"));

        Assert.False(service.IsEntered);
        Assert.Equal(["enter1 True", "enter2 True", "exit1 True", "exit2 True"], calls);
        Assert.Equal("activity", service.ActivityStateKey);
        Assert.Contains("Activity was already entered. Raising entered state to '2'", fixture.Infos);
        Assert.Contains("Activity entered state released. Current entered state is '1'", fixture.Infos);
        Assert.Contains("Activity cannot show ActivityWindow. Reporting successful show anyways.", fixture.Infos);
        Assert.Contains("Activity cannot hide ActivityWindow. Reporting successful hide anyways.", fixture.Infos);
    }

    [Fact]
    public void An_exit_without_an_enter_throws_where_errors_throw_and_fails_its_callback()
    {
        using var fixture = new FrameworkFixture();
        var service = StartService();
        var calls = new List<bool>();

        Assert.ThrowsAny<Exception>(() => service.Exit(calls.Add));

        // The caller gets both signals: the callback receives False and the exception still leaves
        // Exit.
        Assert.Equal([false], calls);
    }

    [Fact]
    public void An_exit_without_an_enter_carries_on_as_a_full_exit_where_errors_only_log()
    {
        using var fixture = new FrameworkFixture();
        var service = StartService();
        // Turns throwing off for the whole process, so the same exit is logged, carries on and
        // reports True.
        Exceptions.Initialize(Json.GetPropertyTreeFromJson("""{"throwExceptions": "false"}"""));
        try
        {
            var calls = new List<bool>();

            service.Exit(calls.Add);

            Assert.Equal([true], calls);
            Assert.Contains(fixture.Errors, e => e.StartsWith("Exception has not been thrown! "));
        }
        finally
        {
            // Restores the default even when an assertion fails; otherwise later tests that expect
            // a throw would break. The cast selects the PropertyTree overload.
            Exceptions.Initialize((PropertyTree?)null);
        }
    }
}
