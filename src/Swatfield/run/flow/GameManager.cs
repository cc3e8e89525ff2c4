using System.Globalization;
using Swatfield.Economy.Balance;
using Swatfield.Economy.TopHud;
using Swatfield.Economy.Wallets;
using Swatfield.Platform.Audio;
using Swatfield.Platform.Core;
using Swatfield.Platform.Services;
using Swatfield.Platform.Storage;
using Swatfield.Platform.Ui;
using Swatfield.Run.Flight;
using Swatfield.Run.Swing;

namespace Swatfield.Run.Flow;

/// <summary>
/// Reads the player's taps and decides what each means: between runs a tap swings, or closes the open menu; during a
/// run it makes the ball jump, and a tap made just before the ball may jump again is kept for a moment of real time.
/// Also counts the swings, seeds the wallets on the very first start and records the first launch's date.
/// </summary>
public sealed class GameManager : Component
{
    public const string PlayCountKey = "playcount";
    public const string FirstLaunchDateKey = "firstLaunchDateKey";

    /// <summary>The key that closes the open panel.</summary>
    public const string BackKey = "Escape";

    private static readonly int[] PlayCountMilestones = { 1, 2, 5, 10, 25, 50, 100, 1000 };

    /// <summary>Seconds of real time a tap stays pending for the jump.</summary>
    public float inputBufferMax;

    /// <summary>Seconds of real time left on the pending tap; 0 when none.</summary>
    public float inputBuffer;

    private static SceneSingleton<GameManager> current;
    private int playCount;
    private DateTime firstLaunchDate;
    private bool tapFromKey;
    private readonly List<Graphic> uiHits = new();

    public GameManager()
    {
        inputBufferMax = 0.15f;
    }

    public static GameManager? Instance => current.Live;

    /// <summary>The open character, bat and ball menu, when there is one in the scene.</summary>
    public static IBlockingMenu? CharacterMenu { get; set; }

    /// <summary>The settings panel, when there is one in the scene.</summary>
    public static IBlockingMenu? SettingsMenu { get; set; }

    /// <summary>The pickup-upgrade screen, when there is one in the scene.</summary>
    public static IBlockingMenu? UpgradeMenu { get; set; }

    /// <summary>The daily-challenge prompt, when there is one in the scene.</summary>
    public static IBlockingMenu? ChallengeMenu { get; set; }

    /// <summary>Swings ever started.</summary>
    public int PlayCount => playCount;

    /// <summary>Local date and time of the first start.</summary>
    public DateTime FirstLaunchDate => firstLaunchDate;

    protected override void Awake()
    {
        current.Claim(this);
        EngineLog.Enabled = false;
    }

    protected override void Start()
    {
        RunGarbage.CollectAll();

        if (ReadPlayCount())
        {
            var general = BalanceSettings.ActiveSettings.generalSettings;
            Currency.instance?.AddCurrency(general.StartMoney);
            // The player's first sight of the wallet: it holds the start money, it does not count up to it.
            Currency.instance?.ShowNow();
            HardCurrency.instance?.AddCurrencySetImmediate(general.StartHardMoney);
        }

        firstLaunchDate = ReadFirstLaunchDate();
        RunFlow.GameStarted();
    }

    protected override void Update()
    {
        if (Input.KeyDown == BackKey) Back();
        if (Input.TapDown)
        {
            inputBuffer = inputBufferMax;
            tapFromKey = Input.TapFromKey;
        }
        if (inputBuffer > 0f) ProcessInput();
    }

    protected override void OnApplicationFocus(bool hasFocus)
    {
        if (!hasFocus) RunFlow.FocusLost();
    }

    protected override void OnApplicationPause(bool paused)
    {
        // Its own switch, not the player's mute: resuming must not bring back sound the player turned off.
        var audio = AudioManager.Instance;
        if (audio != null) audio.Suspended = paused;
    }

    protected override void OnDestroy()
    {
        // Closing the game scene counts as losing focus: nothing kept outside the stores may be lost with it.
        RunFlow.FocusLost();
        current.Release(this);
    }

    /// <summary>
    /// Escape on a keyboard: closes the open HUD menu, or else the first open blocking menu, as a tap on the scene
    /// would; with nothing open it does nothing (the window's close button quits).
    /// </summary>
    public void Back()
    {
        var hud = TopHUD.Instance;
        if (hud != null && hud.HasOpenMenu)
        {
            hud.CloseOpenMenu();
            return;
        }
        var batter = CharacterManager.Instance;
        if (batter != null) CloseOpenMenu(batter.CanSwing);
    }

    /// <summary>Acts on the pending tap: jump during a run, otherwise swing or close the open menu.</summary>
    public void ProcessInput()
    {
        inputBuffer -= GameTime.UnscaledDeltaTime;
        var batter = CharacterManager.Instance;
        var flags = batter?.CanSwing ?? eCanSwing.Yes;
        var inRun = flags.GetBit(eCanSwing.NoGameInProgress);
        var overUi = IsPointerOverUIObject();

        if (inRun)
        {
            if (!overUi)
            {
                var ball = Ball.Instance;
                // Not yet: the same tap is tried again next frame while its time lasts.
                if (ball == null || !ball.CanJump()) return;
                ball.DoJump();
                RunFlow.Jumped(ball);
            }
        }
        else if (!overUi && batter != null)
        {
            if (flags == eCanSwing.Yes)
            {
                batter.HitStance();
                UpdatePlayCount();
                RunFlow.Swung();
            }
            else
            {
                CloseOpenMenu(flags);
            }
        }
        inputBuffer = 0f;
    }

    /// <summary>Counts a swing, stores the count and reports the milestone counts. The count stops at the largest int.</summary>
    public void UpdatePlayCount()
    {
        if (playCount < int.MaxValue) playCount++;
        StoredSettings.SetInt(PlayCountKey, playCount);
        if (Array.IndexOf(PlayCountMilestones, playCount) >= 0)
            Analytics.DesignEvent("RunsPlayed:" + playCount.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>True when the pointer is over any element of the interface; a tap from the tap key never is.</summary>
    public bool IsPointerOverUIObject()
    {
        if (tapFromKey) return false;
        return UiRaycaster.RaycastAll(Input.PointerPosition, uiHits).Count > 0;
    }

    /// <summary>Closes the first open menu in a fixed order; a flag whose menu is not in the scene closes nothing.</summary>
    private static void CloseOpenMenu(eCanSwing flags)
    {
        IBlockingMenu? menu;
        if (flags.GetBit(eCanSwing.NoCharacterMenu)) menu = CharacterMenu;
        else if (flags.GetBit(eCanSwing.NoSettingsMenu)) menu = SettingsMenu;
        else if (flags.GetBit(eCanSwing.NoUpgradeMenu)) menu = UpgradeMenu;
        else if (flags.GetBit(eCanSwing.NoChallengeMenu)) menu = ChallengeMenu;
        else return;
        if (menu == null || (menu is Component component && !LiveInstance.IsLive(component))) return;
        menu.CloseFromTap();
    }

    /// <summary>
    /// Loads the play count; true on the very first start, which stores 0. Only a start with no count and no
    /// first-launch date is the first: a count that cannot be read, or one lost while the date of an earlier start
    /// remains, starts again from 0 without the start money, which the player already had.
    /// </summary>
    private bool ReadPlayCount()
    {
        var read = StoredSettings.ReadInt(PlayCountKey, 0, int.MaxValue, out playCount);
        if (read == StoredRead.Valid) return false;
        var firstStart = read == StoredRead.Missing && !StoredSettings.HasKey(FirstLaunchDateKey);
        if (read == StoredRead.Missing && !firstStart)
            EngineLog.Warning("The play count \"" + PlayCountKey + "\" is missing after an earlier start; it starts again from 0.");
        playCount = 0;
        StoredSettings.SetInt(PlayCountKey, 0);
        return firstStart;
    }

    /// <summary>
    /// The stored first-launch date, written in the device's culture. Text that no longer reads as a date (the
    /// culture changed, or the value was damaged) is replaced by now, so the game keeps a usable date.
    /// </summary>
    private static DateTime ReadFirstLaunchDate()
    {
        if (StoredSettings.HasKey(FirstLaunchDateKey))
        {
            var text = StoredSettings.GetString(FirstLaunchDateKey);
            if (DateTime.TryParse(text, CultureInfo.CurrentCulture, DateTimeStyles.None, out var stored)) return stored;
            EngineLog.Warning("The stored first launch date \"" + text + "\" cannot be read; recording now instead.");
        }
        var now = Clocks.Device.Now;
        StoredSettings.SetString(FirstLaunchDateKey, now.ToString(CultureInfo.CurrentCulture));
        return now;
    }
}
