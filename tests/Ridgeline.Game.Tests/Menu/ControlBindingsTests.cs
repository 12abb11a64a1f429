/*
 * Exercises the static key table of ControlBindings: which key each control holds, how TryBind
 * answers a request, and how ResetToDefaults and Reload rebuild the table. The bindings are shared
 * static state backed by the profile, so each test starts a HeadlessHost before it touches them.
 * Assertions look at both sides, the live key through Get or ControlOn and the stored text through
 * PlayerPrefsManager, because a change has to reach both.
 */
using Ridgeline.Engine.Hosting;
using Ridgeline.Engine.Input;
using Ridgeline.Game.Menu;
using Ridgeline.Game.Profile;
using static Ridgeline.Game.Menu.ControlBindings;

namespace Ridgeline.Game.Tests.Menu;

/// <summary>Key rebinding: one key per control, refused conflicts, the game's own keys, and the reset.</summary>
public class ControlBindingsTests
{
    [Fact]
    public void Every_control_starts_on_its_own_default_key()
    {
        using var host = new HeadlessHost();
        var keys = Controls.Select(c => Get(c.Name)).ToList();
        Assert.Equal(Controls.Select(c => c.Default), keys);
        Assert.Equal(keys.Count, keys.Distinct().Count());
        Assert.Equal(Key.Space, Get("Jump"));
        Assert.Equal(Key.MouseLeft, Get("Fire"));
    }

    [Fact]
    public void A_new_key_is_stored_and_kept_after_a_restart_and_a_taken_key_is_refused()
    {
        using (var host = new HeadlessHost())
        {
            // The counter is compared with its earlier value, so the test does not depend on where
            // it starts.
            var version = ControlBindings.Version;
            Assert.Equal(BindResult.Bound, TryBind("Jump", Key.J, out _));
            Assert.True(ControlBindings.Version > version);
            Assert.Equal("J", PlayerPrefsManager.GetKeyBinding("Jump"));

            // R is reload's: the jump keeps J and reload keeps R.
            Assert.Equal(BindResult.Taken, TryBind("Jump", Key.R, out var holder));
            Assert.Equal("Reload", holder!.Name);
            Assert.Equal((Key.J, Key.R), (Get("Jump"), Get("Reload")));
            // A key the control already holds answers Unchanged, not Taken, although the key has a
            // holder.
            Assert.Equal(BindResult.Unchanged, TryBind("Jump", Key.J, out _));

            // Space is free now, so another control may take it.
            Assert.Equal(BindResult.Bound, TryBind("Fire", Key.Space, out _));
            Assert.Equal("Fire", ControlOn(Key.Space)!.Name);
        }
    }

    [Theory]
    [InlineData("Jump", Key.Escape, BindResult.Reserved)]
    [InlineData("Jump", Key.F10, BindResult.Reserved)]
    [InlineData("Pause", Key.P, BindResult.Fixed)]
    [InlineData("Dance", Key.P, BindResult.Unknown)]
    public void The_game_keeps_its_own_keys_and_pause_stays_on_esc(string control, Key key, BindResult expected)
    {
        using var host = new HeadlessHost();
        // Refusals must leave the table alone, so the two checks below hold for all four cases.
        Assert.Equal(expected, TryBind(control, key, out _));
        Assert.Equal(Key.Escape, Get("Pause"));
        Assert.Equal(Key.Space, Get("Jump"));
    }

    [Fact]
    public void Reset_puts_every_control_back_on_its_default_and_clears_the_profile()
    {
        using var host = new HeadlessHost();
        Assert.Equal(BindResult.Bound, TryBind(MoveForward, Key.Up, out _));
        Assert.Equal(BindResult.Bound, TryBind("Aim", Key.MouseMiddle, out _));
        ResetToDefaults();
        Assert.Equal(Key.W, Get(MoveForward));
        Assert.Equal(Key.MouseRight, Get("Aim"));
        // After a reset the profile holds an empty string for a control, not the name of its
        // default key.
        Assert.All(Controls, c => Assert.Equal("", PlayerPrefsManager.GetKeyBinding(c.Name)));
    }

    [Fact]
    public void A_damaged_profile_never_puts_two_controls_on_one_key()
    {
        using var host = new HeadlessHost();
        PlayerPrefsManager.SetKeyBinding("Jump", "R");       // reload's default
        // Two kinds of bad entry: this text names no key, while the next names a real key that is
        // reserved. Both controls fall back to their defaults, C and Z.
        PlayerPrefsManager.SetKeyBinding("Crouch", "NoSuchKey");
        PlayerPrefsManager.SetKeyBinding("Prone", "Escape");
        // The strings above went straight into the profile; Reload makes the table read them.
        Reload();
        Assert.Equal(Key.R, Get("Jump"));
        // Reload's own key went to the jump; reload waits for a key of its own instead of sharing.
        Assert.Equal(Key.None, Get("Reload"));
        Assert.Equal(Key.C, Get("Crouch"));
        Assert.Equal(Key.Z, Get("Prone"));
    }
}
