using System.Collections;
using Kordan.Engine;
using Kordan.Engine.Coroutines;
using Kordan.Engine.UI;
using Kordan.Game.Content.Elements;
using Kordan.Game.Core;
using Kordan.Game.Progression;
using Kordan.Game.UI;

namespace Kordan.Game.World;

/// <summary>
/// The letters of the daily word: which letter the path offers next (the first uncollected letter
/// of the first uncompleted word), the collection of a letter, the word's completion, and the two
/// drop-down notices. Progress is saved per word and per letter, so a letter that occurs twice in
/// a word is collected once for both places.
/// </summary>
public sealed class LetterCollection : Behaviour
{
    public const string ChallengeCompletedText = "Daily Challenge \nCompleted";

    /// <summary>The first instance to wake in the running scene.</summary>
    public static LetterCollection? Instance { get; private set; }

    /// <summary>The walked word up to the position the walk reached; 0 elsewhere.</summary>
    public static char[] output = [];

    /// <summary>The letter to offer next, as letter − 'A'.</summary>
    public static int iLetterNum;

    /// <summary>The offered letter's position in its word.</summary>
    public static int collectedArrayValue;

    /// <summary>The words, in the order they are played.</summary>
    public List<string> GivenwordName = [];

    /// <summary>The letter pickups, index = letter − 'A' (named "Alpha_" + letter).</summary>
    public List<GameObject> Letters = [];

    public string gameWord = string.Empty;

    /// <summary>The collected prefix of the current word, padded with the character 0 to the word's length.</summary>
    public string lettersCollected = string.Empty;

    /// <summary>−1 idle, 0 sliding down, 1 sliding back up, 2 finished.</summary>
    public int wordDropDownStae = -1;

    public UiText? wordCollectionMain_Text;
    public UiText? wordCollectionMain1_Text;
    public UiText? wordCollection_Text;
    public UiText? wordCollection1_Text;
    public GameObject? wordDiaply;
    public GameObject? sucessDaiply;
    public SoundManagerCS? hSoundManagerCS;

    // Enough for the patches and pickup slots that may hold a letter at once (some six in a long run).
    private const int LetterCopies = 8;

    // Each word's collected prefixes as they are shown (padded to the word's length), made once per
    // word for every scene load: they are only read.
    private static readonly Dictionary<string, string[]> CollectedPrefixes = new(StringComparer.Ordinal);

    // Every patch walks the words for its letter: their keys are made once, not at every walk.
    private readonly Dictionary<(string Word, char Letter), string> _letterKeys = [];

    // A walk passes every word: a buffer for each length is kept, so moving between words allocates nothing.
    private char[][] _wordBuffers = [];

    // The notices' routines, reused once they have run their course: a letter is collected in play.
    private readonly List<NoticeRoutine> _wordNotices = [];
    private readonly List<NoticeRoutine> _challengeNotices = [];

    private enum Walk
    {
        Spawn,
        Startup,
        Update,
        Status,
    }

    /// <summary>Resets the class-wide walk state, so a new world does not inherit the last one's letter.</summary>
    internal static void ResetStatics()
    {
        Instance = null;
        output = [];
        iLetterNum = 0;
        collectedArrayValue = 0;
    }

    /// <summary>
    /// Makes sure every word and letter key exists, then finds the letter to offer; returns its
    /// pickup, or null when there is none to offer.
    /// </summary>
    public GameObject? LetterToSpawn()
    {
        var prefs = World.Prefs;
        foreach (var word in GivenwordName)
        {
            prefs.SetInt(SavedKeys.Word(word), prefs.GetInt(SavedKeys.Word(word)));
            foreach (var letter in word)
            {
                var key = LetterKey(word, letter);
                prefs.SetInt(key, prefs.GetInt(key));
            }
        }

        RunWalk(Walk.Spawn);
        return prefs.GetInt(SavedKeys.TodayLetterCollected) == 0 && (uint)iLetterNum < (uint)Letters.Count ? Letters[iLetterNum] : null;
    }

    /// <summary>The offered letter was collected: records it, moves on to the next letter and drops the word notice.</summary>
    public void UpdateLetter()
    {
        // A letter can only be recorded against a letter the walk actually offered.
        if ((uint)collectedArrayValue >= (uint)output.Length || output[collectedArrayValue] == '\0' || gameWord.Length != output.Length)
        {
            return;
        }

        World.Prefs.SetInt(LetterKey(gameWord, output[collectedArrayValue]), 1);
        RunWalk(Walk.Update);
        LaunchCoroutine(WordStatusNotificaton());
    }

    /// <summary>Plays the letter sound and, when the word is now complete, completes it and the day's challenge.</summary>
    public void CollectedWordStatus()
    {
        hSoundManagerCS?.playSound(MenuSounds.LetterCollection);
        RunWalk(Walk.Status);
    }

    /// <summary>After the last word of the list is completed, the whole list starts over.</summary>
    public void ResetLetters()
    {
        if (GivenwordName.Count == 0 || World.Prefs.GetInt(SavedKeys.Word(GivenwordName[^1])) != 1)
        {
            return;
        }

        var prefs = World.Prefs;
        foreach (var word in GivenwordName)
        {
            prefs.SetInt(SavedKeys.Word(word), 0);
            foreach (var letter in word)
            {
                prefs.SetInt(LetterKey(word, letter), 0);
            }
        }
    }

    /// <summary>Shows the current word and its collected letters on the daily page.</summary>
    public void LettersOnDailymission() => RunWalk(Walk.Startup);

    /// <summary>The word notice, one step per physics step; the completion notice follows when the day is done.</summary>
    public IEnumerator WordStatusNotificaton() => Notice(_wordNotices, challenge: false);

    /// <summary>The "Daily Challenge Completed" notice, one step per physics step.</summary>
    public IEnumerator ChallengeStatusNotificaton() => Notice(_challengeNotices, challenge: true);

    protected override void Awake()
    {
        // A scene left behind without being unloaded (a discarded world) does not keep the role.
        if (Instance is null || Instance.IsDestroyed || Instance.World != World)
        {
            Instance = this;
        }

        if (GivenwordName.Count == 0)
        {
            GivenwordName.AddRange(WordList.For(World));
        }

        foreach (var word in GivenwordName)
        {
            WordBuffer(word.Length);
            CollectedPrefix(word, 0);
        }

        if (Letters.Count == 0)
        {
            Letters.AddRange(LetterTemplates.Shared);
        }

        // A notice may still be on its way up when the next one drops.
        for (var i = 0; i < 2; i++)
        {
            _wordNotices.Add(new NoticeRoutine(this, challenge: false));
            _challengeNotices.Add(new NoticeRoutine(this, challenge: true));
        }
        hSoundManagerCS = World.Find("SoundManager")?.GetComponent<SoundManagerCS>();
        wordCollectionMain_Text ??= FindText(nameof(wordCollectionMain_Text));
        wordCollectionMain1_Text ??= FindText(nameof(wordCollectionMain1_Text));
        wordCollection_Text ??= FindText(nameof(wordCollection_Text));
        wordCollection1_Text ??= FindText(nameof(wordCollection1_Text));
        wordDiaply ??= World.FindIncludingInactive(nameof(wordDiaply));
        sucessDaiply ??= World.FindIncludingInactive(nameof(sucessDaiply));
        ResetLetters();
        LettersOnDailymission();

        // The word's letters are laid on patches and in pickup slots: their copies are made now, not in play.
        foreach (var letter in gameWord)
        {
            if ((uint)(letter - 'A') < (uint)Letters.Count)
            {
                World.Prewarm(Letters[letter - 'A'], LetterCopies);
            }
        }
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
        {
            Instance = null;
        }
    }

    private NoticeRoutine Notice(List<NoticeRoutine> notices, bool challenge)
    {
        foreach (var notice in notices)
        {
            if (notice.Idle)
            {
                return notice.Take();
            }
        }

        var added = new NoticeRoutine(this, challenge);
        notices.Add(added);
        return added.Take();
    }

    private static void SetText(UiText? text, string value)
    {
        if (text is not null)
        {
            text.Text = value;
        }
    }

    private UiText? FindText(string name) => World.FindIncludingInactive(name)?.GetComponent<UiText>();

    private string LetterKey(string word, char letter)
    {
        if (!_letterKeys.TryGetValue((word, letter), out var key))
        {
            key = SavedKeys.WordLetter(word, letter);
            _letterKeys[(word, letter)] = key;
        }

        return key;
    }

    private char[] WordBuffer(int length)
    {
        if (length >= _wordBuffers.Length)
        {
            Array.Resize(ref _wordBuffers, length + 1);
        }

        return _wordBuffers[length] ??= new char[length];
    }

    /// <summary>The first <paramref name="length"/> letters of <paramref name="word"/>, padded with the character 0 to its length.</summary>
    private string CollectedPrefix(string word, int length)
    {
        lock (CollectedPrefixes)
        {
            if (!CollectedPrefixes.TryGetValue(word, out var prefixes))
            {
                prefixes = new string[word.Length + 1];
                for (var i = 0; i < prefixes.Length; i++)
                {
                    prefixes[i] = string.Concat(word.AsSpan(0, i), new string('\0', word.Length - i));
                }

                CollectedPrefixes[word] = prefixes;
            }

            return prefixes[length];
        }
    }

    private void RunWalk(Walk walk)
    {
        var prefs = World.Prefs;
        foreach (var word in GivenwordName)
        {
            if (walk == Walk.Update && word == lettersCollected)
            {
                prefs.SetInt(SavedKeys.Word(word), 1);
                lettersCollected = string.Empty;
                SetText(wordCollection_Text, string.Empty);
                SetText(wordCollection1_Text, string.Empty);
            }
            else if (walk == Walk.Status && word == lettersCollected)
            {
                prefs.SetInt(SavedKeys.Word(word), 1);
                DailyMissionScript.Instance?.FinishChalenge();
                SetText(wordCollectionMain_Text, word);
                SetText(wordCollectionMain1_Text, word);
                SetText(wordCollection_Text, word);
                SetText(wordCollection1_Text, word);
            }

            gameWord = word;
            output = WordBuffer(word.Length);
            Array.Clear(output);

            var todayDone = walk != Walk.Startup && prefs.GetInt(SavedKeys.TodayLetterCollected) != 0;
            if (prefs.GetInt(SavedKeys.Word(word)) == 1 || todayDone)
            {
                continue;
            }

            if (walk != Walk.Status)
            {
                SetText(wordCollectionMain1_Text, word);
            }

            if (walk == Walk.Update)
            {
                SetText(wordCollectionMain_Text, word);
            }

            var found = false;
            for (var p = 0; p < word.Length; p++)
            {
                output[p] = word[p];
                if (prefs.GetInt(LetterKey(word, word[p])) == 1)
                {
                    if (!lettersCollected.AsSpan().SequenceEqual(output))
                    {
                        lettersCollected = CollectedPrefix(word, p + 1);
                    }
                }
                else
                {
                    if (walk != Walk.Status)
                    {
                        iLetterNum = word[p] - 'A';
                        collectedArrayValue = p;
                    }

                    found = true;
                    break;
                }
            }

            SetText(wordCollection1_Text, lettersCollected);
            if (walk != Walk.Startup)
            {
                SetText(wordCollection_Text, lettersCollected);
            }

            if (found)
            {
                return;
            }
        }
    }

    /// <summary>
    /// A drop-down notice as a coroutine that can run again once it has finished: it starts the
    /// drop, then moves the banner one step per physics step until it is back up. The word notice
    /// hands over to the completion notice when the day's word is done.
    /// </summary>
    private sealed class NoticeRoutine(LetterCollection owner, bool challenge) : IEnumerator
    {
        // Taken when the routine is made: its class would otherwise be set up at the first step, in play.
        private readonly WaitForFixedUpdate _nextStep = WaitForFixedUpdate.Instance;

        private bool _begun;

        /// <summary>Free to be taken: never taken, or run to its end.</summary>
        public bool Idle { get; private set; } = true;

        public object Current => _nextStep;

        public NoticeRoutine Take()
        {
            Idle = false;
            _begun = false;
            return this;
        }

        public bool MoveNext()
        {
            if (Idle)
            {
                return false;
            }

            if (!_begun)
            {
                _begun = true;
                Begin();
            }

            var banner = challenge ? owner.sucessDaiply : owner.wordDiaply;
            if (!DropDown.Step(banner, ref owner.wordDropDownStae, owner.World.Time.FixedDeltaTime))
            {
                return true;
            }

            Idle = true;
            if (!challenge && owner.World.Prefs.GetInt(SavedKeys.TodayLetterCollected) != 0)
            {
                owner.LaunchCoroutine(owner.ChallengeStatusNotificaton());
            }

            return false;
        }

        public void Reset() => _begun = false;

        private void Begin()
        {
            owner.wordDropDownStae = 0;
            if (challenge)
            {
                SetText(owner.wordCollection_Text, ChallengeCompletedText);
                SetText(owner.wordCollectionMain_Text, ChallengeCompletedText);
            }
            else
            {
                owner.CollectedWordStatus();
            }
        }
    }
}
