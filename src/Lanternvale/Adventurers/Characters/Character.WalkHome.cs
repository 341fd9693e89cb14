namespace Lanternvale.Adventurers;

// The loop of a character: once a minute, a lost one tries to get a step closer to home.
public sealed partial class Character
{
    internal const string ReturnedTextKey = "ReturnCharacterFromLost";

    // Bands of a draw below 100: danger, then no headway, then a step forward.
    private const int DangerBelow = 6;
    private const int WanderBelow = 21;

    private const int DangerInjuryRate = 5;

    public override int NextProcessingInterval() => GameSettings.AdventureInterval;

    public override int RunLoop(TimeSpan intervalTimeSpan)
    {
        if (status == Status.Lost && IsAlive())
        {
            WalkHome();
        }

        return NextProcessingInterval();
    }

    private void WalkHome()
    {
        var draw = Util.Rand(100);
        if (draw < DangerBelow)
        {
            FaceDanger();
        }
        else
        {
            returnProgressRoad -= draw < WanderBelow ? 0 : 1;
            AddExp(1);
        }

        if (returnProgressRoad <= 0)
        {
            AddHistory(CharacterHistory.Kind.ReJoin, DataCenter.data.CastleEnvejecerMessage());
            SetStatusAndSave(Status.InTown);
            GameScreens.Dialogs.Notify(LocalizeMaster.System.Get(ReturnedTextKey, GetName()), InjurySet?.returnTownSprite);
        }
    }

    private void FaceDanger()
    {
        if (GetRandAbility(Ability.Intelligence, Job.Kind.AdventureLevel) > Util.Dice2DWithCrit(10))
        {
            AddExp(Util.CreateRandonValue(15));
        }
        else if (Util.RandSuccess(DangerInjuryRate))
        {
            SufferOneOf(InjurySet?.mentalDamages);
        }
        else
        {
            hp--;
        }

        AddExp(Util.CreateRandonValue(5));
    }
}
