using Spindle.Engine.UI;

namespace Spindle.Game.Flow;

/// <summary>Helpers for the phase panels: a shown panel is opaque and takes input, a hidden one neither.</summary>
public static class MyUtils
{
    public static void EnableCg(PanelGroup cg)
    {
        cg.Alpha = 1f;
        cg.Interactable = true;
        cg.BlocksInput = true;
    }

    public static void DisableCg(PanelGroup cg)
    {
        cg.Alpha = 0f;
        cg.Interactable = false;
        cg.BlocksInput = false;
    }

    /// <summary>Hides every panel of the array, in array order; a missing entry is skipped.</summary>
    public static void HideAllCGs(PanelGroup?[] cgs)
    {
        for (int i = 0; i < cgs.Length; i++)
        {
            if (cgs[i] is PanelGroup cg)
            {
                DisableCg(cg);
            }
        }
    }

    /// <summary>Shows <paramref name="toShow"/> if it is one of the array's panels; nothing else is touched.</summary>
    public static void ShowCG(PanelGroup?[] cgs, PanelGroup? toShow)
    {
        for (int i = 0; i < cgs.Length; i++)
        {
            if (toShow != null && ReferenceEquals(cgs[i], toShow))
            {
                EnableCg(toShow);
            }
        }
    }
}
