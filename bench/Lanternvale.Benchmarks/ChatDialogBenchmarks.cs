namespace Lanternvale.Benchmarks;

/// <summary>The chat dialog over a full global room: a frame while a message arrives every frame, and opening the dialog.</summary>
[MemoryDiagnoser]
public class ChatDialogBenchmarks
{
    private TestWorld world = null!;
    private Chat room = null!;
    private ChatDialog dialog = null!;
    private long posted;

    [GlobalSetup]
    public void Setup()
    {
        world = new TestWorld(shippedDefinitions: true);
        GameObject.Build(WidgetTemplates.Sound);
        var data = DataCenter.data = new GameData { userId = "player", chatName = "Ann", helpBit = ulong.MaxValue, storyBit = -1, storyBit2 = -1, ngChatIds = [] };
        DataCenter.startLoading = DataCenter.loaded = true;
        world.GiveNetworkTime();
        SceneTemplates.Screen(out _);
        room = Chat.GetGlobalInstance();
        for (var index = 0; index < GameSettings.ChatKeepCount; index++)
        {
            Arrive();
        }

        Open();
        dialog.scroller.Progress = 0.5f;
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        var kept = dialog.scroller.Progress;
        world.Dispose();
        if (Math.Abs(kept - 0.5f) > 0.001f)
        {
            throw new InvalidOperationException($"The list moved to {kept} while messages arrived.");
        }
    }

    /// <summary>One frame in which a new message comes into the room shown, with 100 rows listed.</summary>
    [Benchmark(OperationsPerInvoke = 60)]
    public void FrameWithAMessageArriving()
    {
        for (var frame = 0; frame < 60; frame++)
        {
            Arrive();
            world.Step();
        }
    }

    /// <summary>From the call to the frame in which the room stands listed.</summary>
    [Benchmark]
    public void OpenTheChat() => Open();

    [IterationSetup(Target = nameof(OpenTheChat))]
    public void CloseTheChat()
    {
        dialog.Close(force: true, sound: false);
        world.StepSeconds(1);
    }

    [IterationCleanup(Target = nameof(OpenTheChat))]
    public void KeepThePlace() => dialog.scroller.Progress = 0.5f;

    private void Open()
    {
        ChatDialog.Show(null);
        world.Step(2);
        dialog = world.Find(ChatDialog.Reference).GetComponent<ChatDialog>()!;
    }

    private void Arrive()
    {
        posted++;
        var time = DateTime.UtcNow.AddSeconds(posted).ToBinary();
        room.HandleChildAdded($"k{posted}", $$"""{ "userId": "u{{posted % 7}}", "name": "Bo", "attacks": 3, "message": "Message number {{posted}} of the room", "postTime": {{time}} }""");
    }
}
