namespace Lanternvale.Benchmarks;

/// <summary>The expedition clock alone: a party of four in a town of forty, with a step that does nothing.</summary>
[MemoryDiagnoser]
public class ExpeditionBenchmarks
{
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(60);

    private TestWorld world = null!;
    private Party party = null!;
    private DateTime now;

    [GlobalSetup]
    public void Setup()
    {
        world = new TestWorld();
        var data = world.LoadTown();
        party = data.Parties[0];
        for (var i = 0; i < 40; i++)
        {
            var character = new Character { name = $"Walker {i}", status = Character.Status.InTown, hp = 10, isLoaded = true };
            data.AddCharacter(character);
            if (i < GameSettings.MaxPartyCharacterCount)
            {
                party.AddFrontCharacter(character);
            }
        }

        Adventure.Maker = walker => new StandIn(walker);
        now = Time.UtcNow;
    }

    [GlobalCleanup]
    public void Cleanup() => world.Dispose();

    /// <summary>A day away, caught up tick by tick as the model loop does: 96 slices of 15 steps, then single steps.</summary>
    [Benchmark]
    public int CatchUpADay()
    {
        (party.status, party.progressTime, party.lastLoopProcessedAt) = (Party.Status.Adenture, 0, now.AddDays(-1));
        while (now - party.lastLoopProcessedAt >= Step)
        {
            party.LoopProcessing(now);
        }

        return party.progressTime;
    }

    private sealed class StandIn(Party party) : Adventure(party)
    {
        public override void Run()
        {
        }
    }
}
