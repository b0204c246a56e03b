/*
 * Pins down how a team sums its members' health, chooses targets, reports defeat and lets its
 * members go when the fight stops. Tests build a team from the rig's fighters, damage the members'
 * own Health and then look at what the team made of it through its Health, Defeated and target
 * queries. Units summoned during a fight are played by level 0 fighters passed to AddToTeam. The
 * order of joining, dying and subscribing matters in several tests, so keep it when editing them.
 */
using System.Globalization;
using System.Numerics;
using Quarlex.Engine.Core;
using Quarlex.Source.Scripts.Battleground.Teams;
using Quarlex.Source.Scripts.BattlegroundContent.Fighters;
using Quarlex.Source.Scripts.Logic.FightersFsm;

namespace Quarlex.Game.Tests.Battle;

public sealed class TeamTests : IDisposable
{
    private readonly BattleRig _rig = new();

    public void Dispose() => _rig.Dispose();

    // Members "max,max,..."; hits "member:damage ..." in order; summons "max ..." joining after the hits.
    [Theory]
    [InlineData("100,50,50", "", "", 200f, 200f)]
    [InlineData("100,50,50", "1:80", "", 150f, 200f)]
    [InlineData("100,50,50", "1:80", "40", 190f, 240f)]
    [InlineData("100,50,50", "0:30 2:10", "", 160f, 200f)]
    [InlineData("100,50,50", "1:80 1:20", "", 150f, 200f)]
    [InlineData("30,30", "0:30 1:29", "", 1f, 60f)]
    [InlineData("30,30", "0:30 1:30", "100", 100f, 160f)]
    [InlineData("10", "0:0 0:-5", "", 10f, 10f)]
    public void TeamHealthIsTheJoinedMaximaLessWhatWasReallyLost(string maxima, string hits, string summons, float current, float max)
    {
        // ToArray is needed because the query is lazy: each further enumeration would make new
        // fighters, and the hits would land on ones outside the team.
        var members = Numbers(maxima).Select(m => _rig.Fighter(m)).ToArray();
        var team = _rig.TeamOf(members);

        // Only health really lost counts. In "100,50,50" the hit "1:80" takes 50, as member 1 has
        // no more, so the team goes from 200 to 150. Hitting the dead member again, or hitting for
        // 0 or -5, changes nothing.
        foreach (var hit in Words(hits))
        {
            var parts = hit.Split(':');
            members[int.Parse(parts[0], CultureInfo.InvariantCulture)].Health.ApplyDamage(float.Parse(parts[1], CultureInfo.InvariantCulture), false);
        }

        // Numbers splits on commas, hence the replacement. A summon raises both values: 150 of 200
        // becomes 190 of 240 when a 40 joins. The maximum of the dead stays counted.
        foreach (var summonMax in Numbers(summons.Replace(' ', ',')))
        {
            team.AddToTeam(_rig.Fighter(summonMax, level: 0), true);
        }

        Assert.Equal((current, max), (team.Health.CurrentValue, team.Health.MaxValue));
    }

    [Fact]
    public void EveryChangeOfAMemberReachesTheTeamHealthOnce()
    {
        var a = _rig.Fighter(100);
        var b = _rig.Fighter(50);
        var team = _rig.TeamOf(a, b);
        var changes = new List<float>();
        // The first argument is the amount lost, not the new value.
        team.Health.Changed += (value, _) => changes.Add(value);

        b.Health.ApplyDamage(20, false);
        b.Health.ApplyDamage(500, false);
        team.AddToTeam(_rig.Fighter(40, level: 0), true);

        // The hit for 500 reports just the 30 that were left, and joining reports a loss of 0
        // though it raises both totals.
        Assert.Equal(new[] { 20f, 30f, 0f }, changes);
        Assert.Equal((140f, 190f), (team.Health.CurrentValue, team.Health.MaxValue));
    }

    [Fact]
    public void DefeatedIsRaisedOnceWhenTheLastMemberDies()
    {
        var a = _rig.Fighter(10);
        var b = _rig.Fighter(10);
        var team = _rig.TeamOf(a, b);
        var defeats = 0;
        team.Defeated += () => defeats++;

        a.Health.ApplyDamage(10, false);
        Assert.Equal(0, defeats);
        b.Health.ApplyDamage(10, false);
        Assert.Equal(1, defeats);

        // A unit that joins the beaten side and dies does not defeat it a second time.
        var late = _rig.Fighter(5, level: 0);
        team.AddToTeam(late, true);
        late.Health.ApplyDamage(5, false);
        // Hitting a member that is already dead must not raise the event again either.
        b.Health.ApplyDamage(10, false);

        Assert.Equal(1, defeats);
        Assert.Equal(0, team.LivingCount);
    }

    [Fact]
    public void ASideWithOnlyALivingSummonedUnitIsNotDefeatedUntilTheUnitDies()
    {
        var owner = _rig.Fighter(10);
        var team = _rig.TeamOf(owner);
        var defeats = 0;
        team.Defeated += () => defeats++;
        var unit = _rig.Fighter(40, level: 0);
        team.AddToTeam(unit, true);

        // The unit still lives, so the owner's death removes him from the list without defeating
        // the side.
        owner.Health.ApplyDamage(10, false);

        Assert.Equal(0, defeats);
        Assert.Equal(new[] { unit }, team.GetEnemyTeam());
        unit.Health.ApplyDamage(40, false);
        Assert.Equal(1, defeats);
    }

    [Fact]
    public void UnitsSummonedOnADeathJoinBeforeTheTeamChecksForDefeat()
    {
        var owner = _rig.Fighter(10);
        var unit = _rig.Fighter(30, level: 0);
        // Declared before it is built because the handler below captures the variable and reads it
        // only when the owner dies.
        Team? team = null;

        // Added before the team is built, as the summoner's handler is added when the fighter is made.
        owner.Health.Died += _ => team!.AddToTeam(unit, true);
        // Handlers run in the order they were added, so the summoning handler adds the unit before
        // the team, which subscribes here, looks for survivors. In the other order the side would
        // be defeated with its unit about to join.
        team = _rig.TeamOf(owner);
        var defeats = 0;
        team.Defeated += () => defeats++;

        owner.Health.ApplyDamage(10, false);

        Assert.Equal(0, defeats);
        // The owner's 10 are lost and the unit's 30 join, so 30 of 40 remain.
        Assert.Equal((30f, 40f), (team.Health.CurrentValue, team.Health.MaxValue));
    }

    [Fact]
    public void ASideWithoutFightersIsDefeatedWhenTheFightStarts()
    {
        var empty = _rig.TeamOf();
        var other = _rig.TeamOf(_rig.Fighter(10));
        var defeats = 0;
        empty.Defeated += () => defeats++;

        // Nobody can die on this side, so no death can trigger the defeat; the start of the fight
        // has to.
        empty.StartFightWith(other, empty);

        Assert.Equal(1, defeats);
        Assert.Equal((0f, 0f), (empty.Health.CurrentValue, empty.Health.MaxValue));
    }

    [Fact]
    public void AFighterThatDiedInAnEarlierFightDoesNotJoin()
    {
        var dead = _rig.Fighter(10);
        dead.Health.ApplyDamage(10, false);
        var living = _rig.Fighter(20);

        var team = _rig.TeamOf(dead, living);

        Assert.Equal(new[] { living }, team.GetEnemyTeam());
        // The dead fighter's maximum is left out too, otherwise this would be 30.
        Assert.Equal(20f, team.Health.MaxValue);
    }

    [Fact]
    public void TheNearestMemberIsTheTargetAndOfEquallyNearOnesTheFirstToJoin()
    {
        // Distances to the seeker at the origin are 5, 3 and 3. The farthest joins first, so join
        // order alone cannot give the right answer, and the tie goes to the earlier of the other
        // two.
        var far = _rig.Fighter(10, new Vector3(5f, 0f, 0f));
        var first = _rig.Fighter(10, new Vector3(0f, 0f, 3f));
        var second = _rig.Fighter(10, new Vector3(0f, 3f, 0f));
        var team = _rig.TeamOf(far, first, second);
        var seeker = new SceneObject("Seeker").Transform;

        Assert.Same(first, team.GetTargetFor(seeker));
        first.Health.ApplyDamage(10, false);
        Assert.Same(second, team.GetTargetFor(seeker));
        second.Health.ApplyDamage(10, false);
        far.Health.ApplyDamage(10, false);
        Assert.Null(team.GetTargetFor(seeker));
        Assert.Null(team.GetRandomTarget());
    }

    [Fact]
    public void AMemberJoiningAfterDeathsTakesThePlaceOfTheOneRemovedLast()
    {
        var members = Enumerable.Range(0, 4).Select(_ => _rig.Fighter(10)).ToArray();
        var team = _rig.TeamOf(members);

        // Deaths free places 1 and then 3, and the place freed last is filled first: unitA takes 3
        // and unitB takes 1. Survivors keep their places.
        members[1].Health.ApplyDamage(10, false);
        members[3].Health.ApplyDamage(10, false);
        var unitA = _rig.Fighter(10, level: 0);
        var unitB = _rig.Fighter(10, level: 0);
        team.AddToTeam(unitA, true);
        team.AddToTeam(unitB, true);

        Assert.Equal(new[] { members[0], unitB, members[2], unitA }, team.GetEnemyTeam());
    }

    [Fact]
    public void ARandomTargetIsAlwaysALivingMember()
    {
        var members = Enumerable.Range(0, 5).Select(_ => _rig.Fighter(10)).ToArray();
        var team = _rig.TeamOf(members);
        members[0].Health.ApplyDamage(10, false);
        members[3].Health.ApplyDamage(10, false);
        var seen = new HashSet<Fighter>();

        // With three equally likely survivors, the chance that 200 draws miss one is negligible.
        // Comparing sets proves both that no dead member is drawn and that each living one can be.
        for (var i = 0; i < 200; i++)
        {
            seen.Add(team.GetRandomTarget()!);
        }

        Assert.Equal(new[] { members[1], members[2], members[4] }.ToHashSet(), seen);
    }

    [Fact]
    public void StopFightIdlesTheLivingDestroysTheUnitsAndLeavesTheDeadAsTheyAre()
    {
        var living = _rig.Fighter(100);
        var dead = _rig.Fighter(10);
        var team = _rig.TeamOf(living, dead);
        // The enemy stands 8 away, so the living member is still walking when its state is checked
        // below.
        var enemy = _rig.TeamOf(_rig.Fighter(100, new Vector3(0f, 0f, 8f)));
        team.StartFightWith(enemy, team);
        var unit = _rig.Fighter(10, level: 0);
        team.AddToTeam(unit, true);
        // The unit joined after the team's fight began, so the test starts its fight itself.
        unit.StartFightWith(enemy, team);
        var deadUnit = _rig.Fighter(10, level: 0);
        team.AddToTeam(deadUnit, true);
        deadUnit.Health.ApplyDamage(10, false);
        dead.Health.ApplyDamage(10, false);
        Assert.IsType<MoveState>(living.CurrentState);
        var deadState = dead.CurrentState;

        team.StopFight();
        // The frame lets the destruction of the units finish before it is checked.
        _rig.Content.Host.TickFrames(1);

        Assert.IsType<IdleState>(living.CurrentState);
        Assert.Same(deadState, dead.CurrentState);
        Assert.False(dead.IsDestroyed);
        Assert.True(unit.IsDestroyed);
        Assert.True(deadUnit.IsDestroyed);
        Assert.Empty(team.GetEnemyTeam());

        // The team hears no more from its members.
        var before = team.Health.CurrentValue;
        // This would kill the member, so a team still subscribed would lose 100 health.
        living.Health.ApplyDamage(100, false);
        Assert.Equal(before, team.Health.CurrentValue);
    }

    [Fact]
    public void TargetQueriesAndMembershipChecksAllocateNothing()
    {
        var members = Enumerable.Range(0, 12).Select(i => _rig.Fighter(10, new Vector3(i, 0f, 0f))).ToArray();
        var team = _rig.TeamOf(members);
        members[4].Health.ApplyDamage(10, false);
        var seeker = new SceneObject("Seeker").Transform;
        var found = 0;
        void Queries()
        {
            for (var i = 0; i < 100; i++)
            {
                found += team.GetTargetFor(seeker) is null ? 0 : 1;
                found += team.GetRandomTarget() is null ? 0 : 1;
                found += team.HasLivingMember(members[i % members.Length]) ? 1 : 0;
            }
        }

        // Warm-up run, so that one-time allocations fall outside the measurement.
        Queries();
        var before = GC.GetAllocatedBytesForCurrentThread();
        Queries();

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Of the membership checks, the 8 on the dead member (indices 4, 16, ... 88) answer no.
        Assert.Equal(2 * (200 + 92), found);
    }

    /// <summary>
    /// Evaluated lazily, and an empty string yields no numbers, which is how a row says there are
    /// no summons.
    /// </summary>
    private static IEnumerable<float> Numbers(string csv) =>
        csv.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(s => float.Parse(s, CultureInfo.InvariantCulture));

    private static IEnumerable<string> Words(string text) => text.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
