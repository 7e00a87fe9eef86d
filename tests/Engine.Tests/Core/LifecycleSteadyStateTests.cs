using PocketTrials.Engine.Tests.Particles;

namespace PocketTrials.Engine.Tests.Core;

/// <summary>
/// The runtime's own lifecycle bookkeeping (first-frame steps, destroys, end-of-frame actions) walks
/// reused copies of its queues, so frames that start, disable and destroy objects made beforehand
/// allocate nothing of the runtime's.
/// </summary>
public class LifecycleSteadyStateTests
{
    private sealed class Counter : Behaviour
    {
        public static int Starts, Destroys;
        public GameObject? DestroyOnDestroy;
        protected internal override void Start() => Starts++;
        protected internal override void OnDestroy()
        {
            Destroys++;
            // A destroy step that destroys another object: the walks nest.
            if (DestroyOnDestroy is { } other) Runtime.Destroy(other);
        }
    }

    [Fact]
    public void StartingDisablingAndDestroyingPreparedObjectsAllocatesNothing()
    {
        const int Frames = 300;
        var rt = new GameRuntime();
        var waiting = new GameObject[Frames];
        var doomed = new GameObject[Frames];
        var partners = new GameObject[Frames];
        for (int i = 0; i < Frames; i++)
        {
            waiting[i] = rt.CreateObject($"w{i}");
            waiting[i].AddComponent<Counter>();
            waiting[i].SetActive(false);
            doomed[i] = rt.CreateObject($"d{i}");
            rt.CreateObject("child", doomed[i].Transform).AddComponent<Counter>();
            partners[i] = rt.CreateObject($"p{i}");
            doomed[i].AddComponent<Counter>().DestroyOnDestroy = partners[i];
        }
        rt.Step(0.016f);
        int endOfFrame = 0;
        Action atEnd = () => endOfFrame++;
        int frame = 0;
        void Frame()
        {
            waiting[frame].SetActive(true);             // its first frame comes
            if (frame > 0) waiting[frame - 1].SetActive(false);
            rt.Destroy(doomed[frame]);                  // with a child, and taking a partner along
            rt.RunAtEndOfFrame(atEnd);
            rt.Step(0.016f);
            frame++;
        }
        for (int i = 0; i < 100; i++) Frame();
        Counter.Starts = Counter.Destroys = 0;

        long allocated = SteadyState.AllocatedBytes(100, Frame);

        int measured = frame - 100; // one window of frames, or two when the first allocated
        Assert.Equal(measured, Counter.Starts);
        Assert.Equal(2 * measured, Counter.Destroys); // the object and its child each frame
        Assert.Equal(frame, endOfFrame);
        Assert.True(partners[frame - 1].IsDestroyed);
        Assert.Equal(0, allocated);
    }
}
