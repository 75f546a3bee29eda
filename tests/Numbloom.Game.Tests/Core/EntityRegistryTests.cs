/*
 * Checks how GameEntityManager passes frame and pause calls to its entities, what the pause flag
 * blocks, and how recovery removes an entity. Probe entities append their name and the called
 * method to a list, which the tests compare with the expected sequence. xUnit builds the class
 * anew for each test, so each one gets its own HeadlessHost, and Dispose closes it afterwards.
 */
using Numbloom.Engine;

namespace Numbloom.Game.Tests.Core;

public class EntityRegistryTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class Probe(List<string> log, string name) : BaseCtrl
    {
        /// <summary>
        /// Lets a test run code in the middle of a registry pass. It is called after the probe has
        /// logged its own tick, so that entry comes first.
        /// </summary>
        public Action? OnTick;

        public override void Tick()
        {
            log.Add(name + ".Tick");
            OnTick?.Invoke();
        }

        public override void FixedTick() => log.Add(name + ".FixedTick");
        public override void LateTick() => log.Add(name + ".LateTick");
        public override void OnPause() => log.Add(name + ".OnPause");
        public override void OnContinue() => log.Add(name + ".OnContinue");
        public override void Release() => log.Add(name + ".Release");
    }

    [Fact]
    public void The_pause_flag_stops_every_tick_pass_but_not_pause_and_continue()
    {
        var log = new List<string>();
        var registry = GameEntityManager.Instance;
        registry.entitys.Add(new Probe(log, "a"));
        registry.entitys.Add(new Probe(log, "b"));
        GameManager.Instance.isPause = true;

        registry.Tick();
        registry.FixedTick();
        registry.LateTick();
        registry.AllPause();
        registry.AllContinue();

        // Calls are grouped by pass, not by entity: each pass reaches a and then b, in the order
        // they were added.
        Assert.Equal(["a.OnPause", "b.OnPause", "a.OnContinue", "b.OnContinue"], log);

        log.Clear();
        GameManager.Instance.isPause = false;
        registry.Tick();
        registry.FixedTick();
        registry.LateTick();
        Assert.Equal(["a.Tick", "b.Tick", "a.FixedTick", "b.FixedTick", "a.LateTick", "b.LateTick"], log);
    }

    [Fact]
    public void An_entity_created_during_a_pass_is_ticked_in_that_pass()
    {
        var log = new List<string>();
        var registry = GameEntityManager.Instance;
        var spawner = new Probe(log, "spawner");
        spawner.OnTick = () =>
        {
            // The action clears itself first, so a further tick would not add a second child. The
            // Add below changes the list while Tick is walking it, which a foreach over a List
            // would answer with an exception.
            spawner.OnTick = null;
            registry.entitys.Add(new Probe(log, "child"));
        };
        registry.entitys.Add(spawner);

        registry.Tick();

        Assert.Equal(["spawner.Tick", "child.Tick"], log);
    }

    [Fact]
    public void A_second_recovery_finds_nothing_to_remove_and_releases_again()
    {
        var log = new List<string>();
        var registry = GameEntityManager.Instance;
        var star = new Probe(log, "star") { gameobject = new GameObject("Star") };
        var other = new Probe(log, "other");
        registry.entitys.Add(star);
        registry.entitys.Add(other);

        registry.RecoveryEntity(star);
        // After the first call star has left the list and its gameobject is null, and the second
        // call has to cope with both.
        registry.RecoveryEntity(star);

        Assert.Equal([other], registry.entitys);
        Assert.Equal(["star.Release", "star.Release"], log);
        Assert.Null(star.gameobject);
    }
}
