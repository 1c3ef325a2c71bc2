/*
 * Overrides the behaviour callbacks so that each adds a "Label:Callback" entry to Journal, which
 * lets a test assert their order. Recorders given the same list interleave their entries in it;
 * otherwise each has its own. OnStart and OnUpdate run a test's code inside the callback, after
 * its entry is written.
 */
using Harborline.Engine.Core;
using Harborline.Engine.Timing;

namespace Harborline.Engine.Tests.TestSupport;

/// <summary>A behaviour that writes every callback it gets into a shared journal.</summary>
internal class Recorder : Behaviour
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "";

    public Action<Recorder>? OnStart { get; set; }

    public Action<Recorder>? OnUpdate { get; set; }

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start()
    {
        Write("Start");
        OnStart?.Invoke(this);
    }

    protected internal override void FixedUpdate() => Write("FixedUpdate");

    protected internal override void Update()
    {
        Write("Update");
        OnUpdate?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    protected internal override void OnApplicationQuit() => Write("OnApplicationQuit");

    /// <summary>
    /// Adds the frame number, so label "A" in frame 3 gives "A:Ping@3" and shows when the call ran.
    /// </summary>
    public void Ping() => Write("Ping@" + Time.FrameCount);

    public void Write(string what) => Journal.Add(Label + ":" + what);

    public GameTime Clock => Time;
}
