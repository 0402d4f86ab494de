using Spindle.Engine;
using Spindle.Engine.Hosting;
using Spindle.Engine.Scene;
using Spindle.Game.Ads;
using Spindle.Game.Platform;

namespace Spindle.Game.Tests.Ads;

/// <summary>The ads manager on a headless host with a scripted network, and the triggers a scene would carry.</summary>
public sealed class AdsRig : IDisposable
{
    public const float FrameTime = 0.05f;

    public AdsRig(AdsSettings? settings = null, RuntimePlatform platform = RuntimePlatform.Desktop, IConnectivityProbe? probe = null)
    {
        Host = new HeadlessHost(new WorldOptions(), frameTime: FrameTime);
        World world = Host.World;
        Manager = AdsSceneSetup.Build(world, settings ?? new AdsSettings(), Network, probe ?? new ScriptedProbe(), platform);
        Click = AdsSceneSetup.AddClickTrigger(world.Create("next button"));
        Rewarded = Manager.GetComponent<QuendaAdsRewarded>()!;
        Banner = Manager.GetComponent<QuendaAdsBanner>()!;
        EnablePanel = world.Create("panel");
        EnablePanel.SetActive(false);
        AdsSceneSetup.AddEnableTrigger(EnablePanel);
    }

    public HeadlessHost Host { get; }
    public ScriptedAdNetwork Network { get; } = new();
    public QuendaAdsManager Manager { get; }
    public QuendaAdsInterstitialOnClick Click { get; }
    public QuendaAdsRewarded Rewarded { get; }
    public QuendaAdsBanner Banner { get; }
    public SceneObject EnablePanel { get; }

    /// <summary>Runs after every frame the rig steps (for example: let the probe's requests finish).</summary>
    public Action? AfterEachFrame { get; set; }

    public double Now => Host.World.Time.Time;

    public int LogCount(string line) => Host.Log.Entries.Count(e => e.Message == line);

    public List<string> LogLines(params string[] only) =>
        Host.Log.Entries.Select(e => e.Message).Where(m => only.Length == 0 || only.Contains(m)).ToList();

    public void Step()
    {
        Host.Step();
        AfterEachFrame?.Invoke();
    }

    public void StepTo(double seconds)
    {
        while (Now < seconds - 1e-6)
        {
            Step();
        }
    }

    /// <summary>Steps until the condition holds, at most until <paramref name="latest"/> seconds; false if it never did.</summary>
    public bool StepUntil(Func<bool> condition, double latest)
    {
        while (!condition())
        {
            if (Now >= latest)
            {
                return false;
            }

            Step();
        }

        return true;
    }

    public void Enable()
    {
        EnablePanel.SetActive(false);
        EnablePanel.SetActive(true);
    }

    // The manager's handlers stay on the program-wide events until it is destroyed.
    public void Dispose()
    {
        Host.World.Destroy(Manager.SceneObject);
        Host.Step();
    }
}
