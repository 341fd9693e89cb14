namespace Lanternvale.Screens;

/// <summary>The row of the job view: up to six jobs, highest level first.</summary>
public sealed class CharacterJobCellView : CharacterRowView
{
    public ItemParts[] jobIconParts = [];

    public void Render(Character character, Action<Character>? callback)
    {
        RenderIdentity(character, callback);
        var jobs = character.GetJobs();
        for (var i = 0; i < jobIconParts.Length; i++)
        {
            var job = jobs.ElementAtOrDefault(i);
            jobIconParts[i].Render(Portraits.JobIcon(job?.kind ?? Job.Kind.NotJobBonus), job?.GetColorNameWithLevel(character), null);
        }
    }
}
