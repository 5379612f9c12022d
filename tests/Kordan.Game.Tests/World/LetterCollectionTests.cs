/*
 * Tests the daily word hunt: which letter is offered, what collecting it saves, pays and shows,
 * and how the word list is parsed. Scene tests write saved letters and words in the MenuGame.Start
 * callback, so the collection finds them when it starts, and then collect letters through the
 * power-up controller. Results are read from the saved values, the screen texts and the static
 * fields of LetterCollection, where iLetterNum counts from A = 0. The word list tests call
 * WordList directly and need no running game.
 */
using Kordan.Game.Progression;
using Kordan.Game.Tests.Support;
using Kordan.Game.Tests.UI;
using Kordan.Game.World;

namespace Kordan.Game.Tests.World;

[Collection(SceneTestCollection.Name)]
public sealed class LetterCollectionTests
{
    /// <summary>
    /// Turns a missing collection into a clear test failure instead of a null reference further on.
    /// </summary>
    private static LetterCollection Letters => LetterCollection.Instance ?? throw new Xunit.Sdk.XunitException("no letter collection");

    [Fact]
    public void Cat_with_c_and_a_collected_offers_t_and_collecting_it_finishes_the_day()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            prefs.SetInt(SavedKeys.WordLetter("CAT", 'C'), 1);
            prefs.SetInt(SavedKeys.WordLetter("CAT", 'A'), 1);
        });

        Assert.Equal("CAT", WordList.Parse(WordList.Shipped())[0]);
        // With C and A saved, T is the one missing letter, number 19.
        Assert.Equal('T' - 'A', LetterCollection.iLetterNum);
        Assert.Equal(2, LetterCollection.collectedArrayValue);
        // A letter not yet found keeps its place as a '\0' character, so the text is as long as
        // the word.
        Assert.Equal("CA\0", game.Text("wordCollection1_Text"));
        Assert.Equal("CAT", game.Text("wordCollectionMain1_Text"));

        game.Play();
        // Read just before the pickup, so the difference of 500 is the reward for the finished
        // word.
        var coins = game.Prefs.GetInt(SavedKeys.totalCoins);
        game.Powerups.collectedPowerup((int)PowerUps.Letter);
        game.Harness.Steps(2);

        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.Word("CAT")));
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.TodayLetterCollected));
        Assert.Equal(coins + 500, game.Prefs.GetInt(SavedKeys.totalCoins));
        foreach (var text in new[] { "wordCollectionMain_Text", "wordCollectionMain1_Text", "wordCollection_Text", "wordCollection1_Text" })
        {
            Assert.Equal("CAT", game.Text(text));
        }

        // The word notice drops and rises, then the completion notice follows it.
        game.Harness.StepUntil(() => game.Text("wordCollection_Text") == LetterCollection.ChallengeCompletedText, 2000);
        var success = game.Harness.Object("sucessDaiply");
        // The notice hangs at about 9.8 or higher when out of sight. Falling below 6 proves that
        // it really dropped, and only then is it worth waiting for state -1 and checking that it
        // is back up.
        game.Harness.StepUntil(() => success.Transform.LocalPosition.Y < 6f, 2000);
        game.Harness.StepUntil(() => Letters.wordDropDownStae == -1, 2000);
        Assert.True(success.Transform.LocalPosition.Y >= 9.8f);

        // The collection already moved on to the next word's first letter; with the day done it is not offered.
        Assert.Null(Letters.LetterToSpawn());
        Assert.Equal('R' - 'A', LetterCollection.iLetterNum);
    }

    [Fact]
    public void A_repeated_letter_is_collected_once_for_both_places()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            // Marking the words before APPLE as complete makes APPLE the current word, wherever it
            // stands in the list.
            foreach (var word in WordList.Parse(WordList.Shipped()).TakeWhile(w => w != "APPLE"))
            {
                prefs.SetInt(SavedKeys.Word(word), 1);
            }

            prefs.SetInt(SavedKeys.WordLetter("APPLE", 'A'), 1);
        });
        Assert.Equal('P' - 'A', LetterCollection.iLetterNum);

        game.Play();
        game.Powerups.collectedPowerup((int)PowerUps.Letter);

        // One P fills both places, so the count goes from 1 to 3 and the next letter is L, number
        // 11.
        Assert.Equal(1, game.Prefs.GetInt(SavedKeys.WordLetter("APPLE", 'P')));
        Assert.Equal('L' - 'A', LetterCollection.iLetterNum);
        Assert.Equal(3, LetterCollection.collectedArrayValue);
        Assert.Equal("APP\0\0", game.Text("wordCollection_Text"));
    }

    [Fact]
    public void Collecting_letters_while_their_notices_drop_allocates_nothing()
    {
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            foreach (var word in WordList.Parse(WordList.Shipped()).TakeWhile(w => w != "APPLE"))
            {
                prefs.SetInt(SavedKeys.Word(word), 1);
            }
        });
        game.Play();
        // The first letter, A, is collected outside the measurement, so one-time costs such as
        // compiling the methods on first use do not count.
        game.Powerups.collectedPowerup((int)PowerUps.Letter);
        game.Harness.Steps(2);

        // The next letter comes while the first one's notice is still down, so the two overlap.
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Only allocations on this thread between the two readings are counted, so nothing else
        // may be put between them.
        game.Powerups.collectedPowerup((int)PowerUps.Letter);
        game.Harness.Steps(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Shows that the measured pickup really took effect: A from before and both places of P.
        Assert.Equal("APP\0\0", game.Text("wordCollection_Text"));
    }

    [Fact]
    public void The_list_starts_over_once_its_last_word_is_complete()
    {
        // Taken from the shipped list, so the test keeps working when words are added at its end.
        var last = WordList.Parse(WordList.Shipped())[^1];
        var game = MenuGame.Start(prefs =>
        {
            MenuGame.Veteran(prefs);
            foreach (var word in WordList.Parse(WordList.Shipped()))
            {
                prefs.SetInt(SavedKeys.Word(word), 1);
                foreach (var letter in word)
                {
                    prefs.SetInt(SavedKeys.WordLetter(word, letter), 1);
                }
            }
        });

        // The restart clears saved words and letters alike; checking the last word and the first
        // word's C covers both ends of the list. The offer is then C again, number 2, with nothing
        // collected.
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.Word(last)));
        Assert.Equal(0, game.Prefs.GetInt(SavedKeys.WordLetter("CAT", 'C')));
        Assert.Equal('C' - 'A', LetterCollection.iLetterNum);
        Assert.Equal(0, LetterCollection.collectedArrayValue);
    }

    [Fact]
    public void The_generator_puts_the_offered_letter_into_its_letter_slot()
    {
        var game = MenuGame.Start();
        var generator = game.Harness.Get<ElementsGeneratorCS>("Player");
        // The letter slot is the last power-up, and a fresh store offers the first letter of CAT.
        Assert.Equal("Alpha_C", generator.powerupPrefabs[^1].Name);
    }

    [Fact]
    public void The_shipped_word_list_has_thirty_words_or_more_of_three_to_seven_letters()
    {
        Assert.True(WordList.Parse(WordList.Shipped()).Count >= 30);
        Assert.All(WordList.Parse(WordList.Shipped()), w => Assert.InRange(w.Length, 3, 7));
    }

    [Theory]
    [InlineData("CAT\nDO\n", "WordList, line 2: 'DO' must have 3 to 7 letters")]
    [InlineData("# list\nCAT\nDoG\n", "WordList, line 3: 'DoG' may hold only the capital letters A to Z")]
    [InlineData("CAT\n\nCAT\n", "WordList, line 3: 'CAT' appears twice")]
    [InlineData("# nothing\n", "WordList, line 2: the list has no words")]
    public void A_malformed_word_list_names_the_list_and_line(string text, string message)
    {
        var error = Assert.Throws<DefinitionListException>(() => WordList.Parse(text));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void A_malformed_word_list_stops_the_game_at_install()
    {
        var world = new Engine.World(new Engine.WorldOptions());
        // The lower-case word breaks the capitals rule. The list has to be checked before it is
        // stored, so that a failed install leaves no text under the resource name.
        Assert.Throws<DefinitionListException>(() => WordList.Install(world, "CAT\ncat\n"));
        Assert.Null(world.Resources.LoadText(WordList.ResourceName));
    }
}
