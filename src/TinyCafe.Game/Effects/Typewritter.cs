using TinyCafe.Engine.Core;
using TinyCafe.Engine.Texts;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Characters;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Effects;

/// <summary>
/// A dialogue box that writes its lines word by word (<see cref="wordsPerSecond"/>), with a repeating
/// typing sound while the current speaker's lips move. When a line is complete the continue button shows
/// (pressing it calls <see cref="StartTyping"/> for the next line); after the last line the next button.
/// In a conversation <see cref="pop"/> switches the speaker's picture and lips before each line. Lines are
/// English texts, shown in the game's language.
/// </summary>
public sealed class Typewritter : Controller
{
    /// <summary>The typing sound repeats every this many frame times (measured when a line starts).</summary>
    public const float SoundEveryFrames = 10f;

    /// <summary>The frame time assumed for the typing sound when a line starts on a frame that took no time.</summary>
    private const float UsualFrameTime = 1f / 60f;

    /// <summary>The word count the shown text was cut at; −1 before the line's first frame.</summary>
    private int _wordCount = -1;

    [ShownText]
    public string[] Dialogues = [];

    public int InfoStep;
    public Text InfoTxt = null!;
    public float wordsPerSecond = 2f;
    public bool StartOnPlay = true;
    public bool EnableSound;
    public int TypeSoundIndex;
    public bool isConversation;
    public Popupchange? pop;

    /// <summary>The lips of the one speaking now; <see cref="Popupchange"/> sets them in a conversation.</summary>
    public LipControl? lipCtrl;

    public SceneObject? continueBtn;
    public SceneObject? NextBtn;

    public SettingsManager? settingsMngr { get; private set; }

    /// <summary>The line being written, in the game's language.</summary>
    public string fullText { get; private set; } = "";

    public string textShownOnScreen { get; private set; } = "";

    public float timeElapsed { get; private set; }

    public bool istyping { get; private set; }

    /// <summary>Writes the next line; also the continue button's call.</summary>
    public void StartTyping()
    {
        if (InfoStep < 0 || InfoStep >= Dialogues.Length)
        {
            Log($"'{GameObject.Path}' has no line {InfoStep} to write");
            return;
        }

        if (isConversation)
        {
            pop?.checkCharacter();
        }

        if (continueBtn is { ActiveSelf: true })
        {
            continueBtn.SetActive(false);
            settingsMngr?.BtnClickSnd();
        }

        lipCtrl?.StartAnim();
        textShownOnScreen = "";
        fullText = World.Texts.Translate(Dialogues[InfoStep]);
        istyping = true;
        timeElapsed = 0f;
        _wordCount = -1;
        var frame = Time.DeltaTime > 0f ? Time.DeltaTime : UsualFrameTime;
        CancelInvoke(nameof(typeSound));   // a line started over the one being typed ticks once, not twice
        InvokeRepeating(nameof(typeSound), 0f, SoundEveryFrames * frame);
    }

    /// <summary>
    /// The first <paramref name="wordCount"/> words of <paramref name="text"/>, without the space after them;
    /// each space counts one word, so two spaces in a row count two. When the count reaches the end of the
    /// text the line is complete: the typing sound stops and the line's end is checked.
    /// </summary>
    public string GetWords(string text, int wordCount)
    {
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] == ' ')
            {
                wordCount--;
            }

            if (wordCount <= 0)
            {
                return text[..i];
            }
        }

        CancelInvoke(nameof(typeSound));
        checkDailogueEnd();
        return text;
    }

    public void typeSound()
    {
        if (EnableSound)
        {
            settingsMngr?.PlayAtOnce(TypeSoundIndex);
        }
    }

    /// <summary>A line is complete: the lips stop and the continue button shows, or after the last line the next button.</summary>
    public void checkDailogueEnd()
    {
        istyping = false;
        InfoStep++;
        lipCtrl?.StopAnimation();
        if (InfoStep < Dialogues.Length)
        {
            continueBtn?.SetActive(true);
        }
        else
        {
            NextBtn?.SetActive(true);
        }
    }

    protected override void Start()
    {
        settingsMngr = Find(SettingsManager.ObjectName)?.GetComponent<SettingsManager>();
        InfoTxt.Translate = false;
        if (StartOnPlay)
        {
            StartTyping();
        }
    }

    protected override void Update()
    {
        if (!istyping)
        {
            return;
        }

        timeElapsed += Time.DeltaTime;
        var words = (int)MathF.Floor(timeElapsed * wordsPerSecond);
        if (words == _wordCount)
        {
            return;   // the same words as last frame: nothing new to cut or to show
        }

        _wordCount = words;
        textShownOnScreen = GetWords(fullText, words);
        InfoTxt.Content = textShownOnScreen;
    }
}
