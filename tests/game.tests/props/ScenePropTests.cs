/*
 * Checks the timing and movement of scene props against a hand-stepped clock. Host builds a
 * one-scene game, boots it and runs one frame; the prop tests then step seconds or frames and
 * measure what the component did, comparing rotations through AngleBetween. Angles and times are
 * checked as ranges because motion advances in whole frames. The last test reads packaged content
 * and needs no host.
 */
using System.Numerics;
using Engine;

namespace Famvella.Tests;

public class ScenePropTests
{
    private static GameHost Host(Action<Scene> build)
    {
        var host = new GameHost(new HostOptions { Clock = new ManualClock(), Scenes = new SceneRegistry().Add("Main", 0, build) });
        host.Boot([typeof(Timer).Assembly]);
        host.StepFrames(1);
        return host;
    }

    /// <summary>
    /// A quaternion and its negative are the same turn, hence Abs; Clamp stops rounding above 1
    /// from making Acos return NaN. The result lies between 0 and 180 degrees, so a turn of 270
    /// reads as 90.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) => 2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(a, b)), 0, 1)) * 180 / MathF.PI;

    [Fact]
    public void A_rotate_tween_switched_off_and_on_again_starts_from_its_remembered_rotation()
    {
        RotateTween sign = null!;
        using var host = Host(scene =>
        {
            var go = scene.CreateObject("Sign");
            go.Transform.Rotation = MathUtil.FromEulerDegrees(new Vector3(0, 30, 0));
            sign = go.AddComponent<RotateTween>();
            (sign.targetRotation, sign.animDuration, sign.ease, sign.loopType) = (new Vector3(0, 30, 40), 2f, Ease.Linear, LoopType.Restart);
        });
        var start = sign.og_rotationEuler;
        host.StepSeconds(1);
        // The roll goes from 0 to 40 degrees in 2 s, so 1 s gives about 20.
        Assert.InRange(AngleBetween(start, sign.Transform.Rotation), 15, 25);

        sign.GameObject.SetActive(false);
        Assert.True(AngleBetween(start, sign.Transform.Rotation) < 0.1f);
        sign.GameObject.SetActive(true);
        // Starting afresh, half a second gives about 10 degrees; a tween that resumed where it
        // stopped would be near 30 and fail.
        host.StepSeconds(0.5);
        Assert.InRange(AngleBetween(start, sign.Transform.Rotation), 5, 15);
    }

    [Fact]
    public void Spinning_props_turn_at_their_speeds()
    {
        Rotate pinwheel = null!;
        RotateMe mobile = null!;
        DoRotate roundabout = null!;
        using var host = Host(scene =>
        {
            pinwheel = scene.CreateObject("Pinwheel").AddComponent<Rotate>();
            pinwheel.isZrotate = true;
            mobile = scene.CreateObject("Mobile").AddComponent<RotateMe>();
            mobile.SpeedY = 30;
            roundabout = scene.CreateObject("Roundabout").AddComponent<DoRotate>();
        });
        host.StepSeconds(0.5);
        // Half a second, give or take the frame the props started in.
        Assert.InRange(AngleBetween(Quaternion.Identity, pinwheel.Transform.Rotation), 48, 53);
        Assert.InRange(AngleBetween(Quaternion.Identity, mobile.Transform.LocalRotation), 14, 16);
        // 18 degrees in half a second is 36 a second, so 7.5 s makes 270, which AngleBetween
        // reports as 90.
        Assert.InRange(AngleBetween(Quaternion.Identity, roundabout.Transform.LocalRotation), 17, 19);
        // Each half turn adds to the last, so after 7.5 s it has gone round three quarters of a turn.
        host.StepSeconds(7);
        Assert.InRange(AngleBetween(Quaternion.Identity, roundabout.Transform.LocalRotation), 89, 91);
    }

    [Fact]
    public void A_marker_flies_to_its_target_in_a_second_and_leaves_a_check_mark()
    {
        MoveTargetPos marker = null!;
        GameObject check = null!;
        using var host = Host(scene =>
        {
            var target = scene.CreateObject("Target");
            target.Transform.Position = new Vector3(4, 0, 0);
            check = scene.CreateObject("Check", active: false);
            // Created inactive so that the flight starts at SetActive below and not in the frame
            // Host steps.
            var go = scene.CreateObject("Marker", active: false);
            marker = go.AddComponent<MoveTargetPos>();
            (marker.pos, marker.checkmark) = (target.Transform, check);
        });
        marker.GameObject.SetActive(true);
        host.StepSeconds(0.5);
        Assert.True(marker.GameObject.ActiveSelf && !check.ActiveSelf);
        // This makes 1.1 s in total, just past the one-second flight; the marker must land exactly
        // on the target and be switched off.
        host.StepSeconds(0.6);
        Assert.Equal(new Vector3(4, 0, 0), marker.Transform.Position);
        Assert.True(check.ActiveSelf);
        Assert.False(marker.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Thunder_follows_each_flash_by_a_quarter_to_one_and_three_quarter_seconds(int seed)
    {
        Lightning storm = null!;
        GameObject flash = null!;
        using var host = Host(scene =>
        {
            var cloud = scene.CreateObject("StormCloud");
            flash = cloud.CreateChild("Flash", active: false);
            storm = cloud.AddComponent<Lightning>();
            (storm.light, storm.random) = (flash, new Random(seed));
            storm.audioSource = cloud.AddComponent<AudioSource>();
            storm.thunderSounds = [SoundSynth.Noise("Thunder", 0.2f)];
        });
        var audio = host.GetSystem<AudioSystem>();
        const double step = 1.0 / 60;
        double? flashedAt = null, offAt = null, thunderAt = null;
        // 62 s covers the latest case: a flash at about 60 s and thunder 1.75 s after it. The loop
        // ends on the frame in which thunder is first heard.
        for (var t = 0.0; t < 62 && thunderAt is null; t += step)
        {
            host.StepFrames(1);
            if (flash.ActiveSelf && flashedAt is null) flashedAt = host.Time.Time;
            if (flashedAt is not null && !flash.ActiveSelf && offAt is null) offAt = host.Time.Time;
            if (audio.OneShotsPlaying > 0) thunderAt = host.Time.Time;
        }
        Assert.NotNull(flashedAt);
        Assert.InRange(flashedAt!.Value, 10, 60.1);
        // Events are seen only once a frame, so each bound is widened by one frame.
        Assert.InRange(thunderAt!.Value - flashedAt.Value, 0.25 - step, 1.75 + step);
        // Thunder may come before the flash goes out, for example at 0.3 s against 0.7 s; the loop
        // has then ended with offAt null and there is nothing to check.
        if (offAt is not null) Assert.InRange(offAt.Value - flashedAt.Value, 0.25 - step, 0.8 + step);
    }

    [Fact]
    public void The_sets_place_the_moving_props_where_they_suit()
    {
        var sets = SetContent.Load(new PackagedResources(PackagedResources.LocateContentRoot())).sets;
        string[] Props(string set) => sets[set].props.Select(p => p.prop).ToArray();
        Assert.Contains("CribMobile", Props("Nursery"));
        Assert.Contains("Pinwheel", Props("Garden"));
        Assert.Contains("Roundabout", Props("Park"));
        Assert.Contains("HangingSign", Props("Street"));
        Assert.Contains("StormCloud", Props("Camp"));
    }
}
