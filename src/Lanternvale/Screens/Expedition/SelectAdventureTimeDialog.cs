/*
 * Lets the player pick a time budget and reports it once through a callback, in minutes. Render
 * builds both lists with the values behind their rows and keeps the minutes hidden. ChooseHour
 * either finishes at once with the "last" value or stores the hour and reveals the minutes.
 * ChooseMinutes then adds the two, reports the sum and closes.
 */
namespace Lanternvale.Screens;

/// <summary>An expedition's time budget in two taps: the hours (or no limit), then the minutes in steps of five.</summary>
public sealed class SelectAdventureTimeDialog : Dialog
{
    public const string Reference = "Town/SelectAdventureTimeDialog";

    public SelectMessageList hourList = null!;
    public SelectMessageList minutesList = null!;
    public Text selectTimeText = null!;
    public List<Localization.OneLine> localize = [];

    private int hour;
    private int minutes;
    private Action<int>? callback;
    /// <summary>
    /// Runs parallel to the texts in hourList: the tapped index looks up the value here, so both
    /// must keep the same order and length.
    /// </summary>
    private List<int> hourValues = [];
    private List<int> minuteValues = [];

    public int Hour => hour;

    /// <param name="defaultTime">The budget shown at first: "LAST" or hours and two-digit minutes.</param>
    /// <param name="maxTime">The road length of the target.</param>
    /// <param name="callback">Gets minutes, or 9999 for no limit.</param>
    public static void Show(string? defaultTime, int maxTime, bool canUseLast, Action<int>? callback) =>
        Show<SelectAdventureTimeDialog>(Reference, openDuplicate: false, dialog => dialog.Render(defaultTime, maxTime, canUseLast, callback));

    /// <summary>"Last" first when offered, then every hour whose trip the road can hold three times over.</summary>
    public static (List<string> Texts, List<int> Values) CreateHourTexts(int maxTime, bool canUseLast, Func<int, string> hourText)
    {
        var (texts, values) = (new List<string>(), new List<int>());
        if (canUseLast)
        {
            texts.Add(LocalizeMaster.Cave.Get("Last"));
            values.Add(Party.LastAdventureTime);
        }

        // Integer division drops a started hour: a maxTime of 50 gives 150 / 60 = 2, so hours 0, 1
        // and 2 are offered. Zero is included so that budgets under an hour can be chosen.
        for (var h = 0; h <= maxTime * 3 / 60; h++)
        {
            texts.Add(hourText(h));
            values.Add(h);
        }

        return (texts, values);
    }

    public static (List<string> Texts, List<int> Values) CreateMinutesTexts(Func<int, string> minuteText)
    {
        var values = Enumerable.Range(0, 12).Select(step => step * 5).ToList();
        return ([.. values.Select(minuteText)], values);
    }

    public void Render(string? defaultTime, int maxTime, bool canUseLast, Action<int>? callback)
    {
        this.callback = callback;
        List<string> hours;
        (hours, hourValues) = CreateHourTexts(maxTime, canUseLast, h => Localization.OneLine.Get("Hour", localize).ReplaceArg($"{h}"));
        hourList.Render(hours, ChooseHour, 0);
        List<string> minuteTexts;
        (minuteTexts, minuteValues) = CreateMinutesTexts(m => Localization.OneLine.Get("Minutes", localize).ReplaceArg($"{m}"));
        minutesList.Render(minuteTexts, ChooseMinutes, 0);
        minutesList.GameObject.SetActive(false);
        RenderSelectTime(defaultTime);
        Help.Show(HelpBit.AdventureTime);
    }

    /// <summary>
    /// The default is only shown, not parsed into hour or minutes; null shows the stored hour
    /// instead.
    /// </summary>
    public void RenderSelectTime(string? defaultTime) => selectTimeText.Value = defaultTime ?? $"{hour}:00";

    public void ChooseHour(int index)
    {
        // With "last" offered it takes index 0 and hour 0 moves to index 1, so the index itself is
        // not the hour.
        hour = hourValues[index];
        if (hour == Party.LastAdventureTime)
        {
            callback?.Invoke(Party.LastAdventureTime);
            Close();
            return;
        }

        minutesList.GameObject.SetActive(true);
        RenderSelectTime(null);
    }

    public void ChooseMinutes(int index)
    {
        minutes = minuteValues[index];
        // A budget of zero is ignored and the dialog stays open for another choice. Hour 2 with
        // index 3 gives 2 * 60 + 15 = 135.
        if (hour + minutes > 0)
        {
            callback?.Invoke((hour * 60) + minutes);
            Close();
        }
    }
}
