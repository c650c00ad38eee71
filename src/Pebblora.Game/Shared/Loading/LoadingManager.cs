using Pebblora.Game.Profile;
using Pebblora.Game.Shared.Audio;

namespace Pebblora.Game.Shared.Loading;

/// <summary>Changes scenes with their music, and owns the loading overlay and the input blocker that lie over every scene.</summary>
public sealed class LoadingManager : Singleton<LoadingManager>
{
    private const float TipTime = 5;
    private const float HideTime = 0.2f;
    private const float MusicFadeIn = 1;
    private const float MusicChange = 2;

    private RandomGenerator random = new(0);
    private float msgTimer;
    private bool errorMessageExist;

    public required Widget loadingPanel { get; init; }

    public required Widget inputDisabler { get; init; }

    public required Label messageText { get; init; }

    /// <summary>The tips; at least one.</summary>
    public required IReadOnlyList<string> messageList { get; init; }

    /// <summary>False from the moment the overlay begins to fade.</summary>
    public bool isActive { get; private set; }

    private static AudioManager Audio => AudioManager.Instance;

    /// <summary>Shows or hides the overlay. Asking for the state that it is in does nothing.</summary>
    /// <param name="errorMessage">Shown in place of the tips until the next hide.</param>
    public void SetActiveLoadingPanel(bool status, string? errorMessage = null)
    {
        if (status == isActive)
            return;

        (isActive, errorMessageExist, msgTimer) = (status, status && errorMessage is not null, 0);
        loadingPanel.KillTweens();
        if (!status)
        {
            HidePanel();
            return;
        }

        Audio.PlayMusicFadeIn(Audio.mainMusic, MusicFadeIn);
        Audio.TransitionToSnapshot("Main", MusicChange);
        random = new RandomGenerator(messageList.Count);
        SetMessage(errorMessage ?? messageList[random.RandomInt()]);
        (loadingPanel.Active, loadingPanel.Alpha) = (true, 1);
    }

    /// <summary>Neither shows nor hides the overlay.</summary>
    public void LoadScene(string scene)
    {
        if (scene is "Login" or "Main")
            ChangeMusic(Audio.gameMusic, Audio.mainMusic, "Main");
        else if (scene is "Game")
            ChangeMusic(Audio.mainMusic, Audio.gameMusic, "Game");

        LoadAsyncScene(scene);
    }

    public void SetActiveInputDisablerPanel(bool status) => inputDisabler.Active = status;

    public void SetMessage(string msg) => messageText.Text = msg;

    protected override void OnFrame()
    {
        if (!isActive || errorMessageExist || (msgTimer += Time.Delta) < TipTime)
            return;

        msgTimer = 0;
        if (random.RandomIntCount() == 0)
        {
            random = new RandomGenerator(messageList.Count);
            Log.Info("Message resetted");
        }

        SetMessage(messageList[random.RandomInt()]);
    }

    /// <summary>The scene takes over in one step, at the start of the next frame.</summary>
    private static void LoadAsyncScene(string scene) => Scenes.Load(scene);

    private void HidePanel() => loadingPanel.TweenAlpha(0, HideTime).OnComplete(() => loadingPanel.Active = false);

    private static void ChangeMusic(AudioSource from, AudioSource to, string snapshot)
    {
        Audio.CrossFadeMusics(from, to, MusicChange);
        Audio.TransitionToSnapshot(snapshot, MusicChange);
    }
}
