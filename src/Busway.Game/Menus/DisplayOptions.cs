/*
 * Steps through window sizes and frame-rate caps and toggles full screen, passing each choice to
 * DisplayChoice and then redrawing the texts. Enabling the row sets both indices first, from the
 * stored choice or else from what is running. The steps and the texts work from those indices,
 * while the full-screen text is read from Screen.
 */
using System.Globalization;
using Busway.Engine.Core;
using Busway.Engine.Rendering;
using Busway.Engine.UI;
using Busway.Game.State;

namespace Busway.Game.Menus;

/// <summary>The display section of the controls page: window size, full screen and frame-rate cap, each stored and applied at once.</summary>
public sealed class DisplayOptions : Behaviour
{
    /// <summary>
    /// Each entry holds the width at 0 and the height at 1.
    /// </summary>
    public List<int[]> Sizes = [];
    public int[] FrameRateCaps = [];
    public Text? SizeTxt;
    public Text? FullScreenTxt;
    public Text? FrameCapTxt;
    public string OnText = "ON";
    public string OffText = "OFF";
    public string UnlimitedText = "NONE";

    public int sizeIndex;
    public int capIndex;

    protected override void OnEnable()
    {
        // With nothing stored, FindIndex gives -1 for a window size not listed, and Max turns that
        // into the first entry.
        sizeIndex = DisplayChoice.StoredSize(Sizes) ?? Math.Max(0, Sizes.FindIndex(s => s[0] == Screen.width && s[1] == Screen.height));
        int running = Application.targetFrameRate;
        // A running rate of 0 or below is looked up as 60; a rate not listed falls to entry 0.
        capIndex = DisplayChoice.StoredCap(FrameRateCaps) ?? Math.Max(0, Array.IndexOf(FrameRateCaps, running > 0 ? running : 60));
        Show();
    }

    public void NextSize() => StepSize(1);

    public void PreviousSize() => StepSize(-1);

    public void NextCap() => StepCap(1);

    public void PreviousCap() => StepCap(-1);

    private void StepSize(int by)
    {
        if (Sizes.Count == 0)
            return;
        // Adding the count keeps the remainder from going negative: with 3 sizes, back from 0
        // gives (0 - 1 + 3) % 3 = 2.
        sizeIndex = (sizeIndex + by + Sizes.Count) % Sizes.Count;
        DisplayChoice.ChooseSize(Sizes[sizeIndex]);
        Show();
    }

    private void StepCap(int by)
    {
        if (FrameRateCaps.Length == 0)
            return;
        capIndex = (capIndex + by + FrameRateCaps.Length) % FrameRateCaps.Length;
        DisplayChoice.ChooseCap(FrameRateCaps[capIndex]);
        Show();
    }

    public void ToggleFullScreen()
    {
        DisplayChoice.ChooseFullScreen(!Screen.fullScreen);
        Show();
    }

    private void Show()
    {
        if (SizeTxt is not null && sizeIndex < Sizes.Count)
            SizeTxt.text = string.Create(CultureInfo.InvariantCulture, $"{Sizes[sizeIndex][0]} x {Sizes[sizeIndex][1]}");
        if (FullScreenTxt is not null)
            FullScreenTxt.text = Screen.fullScreen ? OnText : OffText;
        if (FrameCapTxt is not null && capIndex < FrameRateCaps.Length)
            FrameCapTxt.text = FrameRateCaps[capIndex] > 0 ? FrameRateCaps[capIndex].ToString(CultureInfo.InvariantCulture) : UnlimitedText;
    }
}
