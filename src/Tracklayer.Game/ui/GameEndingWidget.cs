using Tracklayer.Engine;

namespace Tracklayer.Game;

/// <summary>
/// The two-step dialog of a finished city: first what was achieved, with the way on to a new city or a restart here;
/// then the confirmation of the restart. It waits its turn on the window stack: due while another window is up (the
/// income of the time away, say), it shows once that one is closed.
/// </summary>
public sealed class GameEndingWidget : Component, IStackedWindow
{
    [Inject]
    public IAudioSettings audioSettings = null!;

    public GameObject infoModal = null!;

    public GameObject askModal = null!;

    public Button restartLevelButton = null!;

    public Button goNewLevelButton = null!;

    public Button agreeButton = null!;

    public Button disagreeButton = null!;

    public WorldButton? worldButton;

    /// <summary>The main screen's control that brings the offer back.</summary>
    public GameObject? showButton;

    /// <summary>The row of the first step's buttons, laid out again when the new-city button shows or hides.</summary>
    public RectTransform? buttonsRow;

    private bool _wired;

    [ResetOnBoot]
    public static event Action? onAgree;

    [ResetOnBoot]
    public static event Action? onDisagree;

    public bool IsOpen => infoModal.activeSelf || askModal.activeSelf;

    public void Open() => WindowStack.ShowWhenFree(this, Show);

    public void Close()
    {
        WindowStack.Withdraw(this);
        WindowStack.Remove(this);
        infoModal.SetActive(false);
        askModal.SetActive(false);
        gameObject.SetActive(false);
    }

    /// <summary>Esc on the dialog is its own way out: the decline, from either step.</summary>
    public void OnEscape() => DisagreeRestart();

    public void ShowRestartAproveModal()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        infoModal.SetActive(false);
        askModal.SetActive(true);
    }

    public void OpenCitiesSelector()
    {
        audioSettings.PlaySound(SoundTypes.Button);
        if (CitiesUtility.TryFindNeedToOpenCityName(out var cityName))
        {
            WindowManager.ShowWindow(typeof(WorldWindow), closeOther: true, force: false, showParams: cityName);
        }

        // Should the player come back to this city from the world map, the offer is still a tap away; entering
        // another city opens that city's own state instead.
        showButton?.SetActive(true);
        Close();
    }

    public void AgreeRestart() => Answer(onAgree);

    public void DisagreeRestart() => Answer(onDisagree);

    protected override void OnDestroy()
    {
        if (_wired)
        {
            restartLevelButton.onClick -= ShowRestartAproveModal;
            goNewLevelButton.onClick -= OpenCitiesSelector;
            agreeButton.onClick -= AgreeRestart;
            disagreeButton.onClick -= DisagreeRestart;
        }
    }

    private void Show()
    {
        Wire();
        gameObject.SetActive(true);
        WindowStack.Push(this);
        infoModal.SetActive(true);
        askModal.SetActive(false);
        goNewLevelButton.gameObject.SetActive(CitiesUtility.IsNeedToOpenCityExist());

        // The finished map has just opened the other cities: the world button tells of them too.
        worldButton?.UpdateVisualNotification();
        if (buttonsRow is not null)
        {
            LayoutRebuilder.ForceRebuildLayoutImmediate(buttonsRow);
        }
    }

    private void Answer(Action? answer)
    {
        audioSettings.PlaySound(SoundTypes.Button);
        answer?.Invoke();
        Close();
        worldButton?.UpdateVisualNotification();
    }

    private void Wire()
    {
        if (_wired)
        {
            return;
        }

        _wired = true;
        restartLevelButton.onClick += ShowRestartAproveModal;
        goNewLevelButton.onClick += OpenCitiesSelector;
        agreeButton.onClick += AgreeRestart;
        disagreeButton.onClick += DisagreeRestart;
    }
}
