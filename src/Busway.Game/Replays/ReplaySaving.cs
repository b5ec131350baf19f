using Busway.Engine.Core;
using Busway.Engine.Services;
using Busway.Game.Content.Hud;

namespace Busway.Game.Replays;

/// <summary>The result panels' "Save replay": keeps the session so far among the saved replays and says where, or why not.</summary>
public static class ReplaySaving
{
    public static void Save(HudData hud)
    {
        (string? path, string? problem) = SessionRecorder.Of(GameEngine.Current) is { } recorder
            ? recorder.SaveCurrent()
            : (null, "this run records no replays");
        Toast.Show(path is not null ? string.Format(hud.Text("ReplaySaved"), Path.GetFileName(path)) : string.Format(hud.Text("ReplayNotSaved"), problem), Toast.Long);
    }
}
