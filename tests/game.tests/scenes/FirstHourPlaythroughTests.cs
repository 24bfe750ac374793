using System.Text.Json.Nodes;
using Engine;

namespace Famvella.Tests;

/// <summary>
/// A new player's first hour, played as a player plays it: the consent dialog, the opening with the birth, the
/// midpath walks and their stops, a daily reward, the first story levels with their choices, interactions and a
/// mini-game, a level bonus for a rewarded video, a closet purchase and a job, the stored record checked after
/// every step.
/// </summary>
public class FirstHourPlaythroughTests
{
    private static readonly PackagedResources Shipped = new(PackagedResources.LocateContentRoot());

    // The day-1 prize is logged on the error channel.
    private static bool Expected(string error) => error.StartsWith("Add reward Here : ", StringComparison.Ordinal);

    /// <summary>A fresh device whose ad networks fill rewarded videos and the banner but no interstitials, so every screen comes when the story calls it.</summary>
    private static void NoInterstitials(string data)
    {
        var scenario = JsonNode.Parse(File.ReadAllText(Path.Combine(Shipped.ContentRoot, "Platform", "ad_scenario.json")))!.AsObject();
        scenario["interstitial"]!["fill"] = false;
        File.WriteAllText(Path.Combine(data, "ad_scenario.json"), scenario.ToJsonString());
    }

    [Fact]
    public void From_a_fresh_install_through_the_consent_dialog_the_birth_five_story_levels_a_daily_reward_a_rewarded_bonus_the_closet_and_a_job()
    {
        using var game = GameSession.Boot(device: NoInterstitials, consentDialog: true);
        game.StartFramework();
        game.AcceptTheConsentDialog();
        var levels = LevelList.Load(Shipped).levelNames;
        var growingUp = MidpathContent.Load(Shipped).events.Where(e => e.PointType == SceneNode.MidpathOptions.Transform).Select(e => e.afterLevelNumber).ToArray();

        // The opening: the tap meter, a girl named Mia, the claim.
        game.StepUntilScene("IntroScene");
        Assert.All(GameSession.ConsentTemplates, t => Assert.Equal(Velmora.Privacy.ConsentStatus.Granted, Core.GetService<Velmora.Privacy.IConsentService>()!.GetConsentStatus(t)));
        game.PlayTheBirth(name: "Mia");
        game.TapClaim();
        game.StepUntilScene("MIDPATH_1");
        var record = game.StoredRecord;
        Assert.Equal((1, "Mia", 1), (game.Prefs.GetInt(LevelController.INTRO), record.nameOfCharacter, record.genderID));
        Assert.Equal(0, game.Prefs.GetInt(LevelController.LEVELKEY));
        var stage = record.ageID;

        for (var visit = 0; visit < 5; visit++)
        {
            var level = game.Prefs.GetInt(LevelController.LEVELKEY);
            game.WalkToTheNextStop();
            if (visit == 0) game.ClaimTheDailyReward();
            // The walk before a level stops at that level's event point; a growing-up stop moves the child on a stage.
            var grows = growingUp.Contains(level);
            Assert.Equal(grows ? stage + 1 : stage, game.StoredRecord.ageID);
            stage = game.StoredRecord.ageID;
            if (visit == 3) game.GetTheFirstOutfitOnOffer();
            if (visit == 2)
            {
                game.WorkADayJob();
                level++;
            }

            // A heart stop on the way gives a heart; the level itself spends none on its first options.
            var (cash, hearts) = (game.StoredRecord.cash, game.StoredRecord.heart);
            var skills = game.StoredRecord.babySkillAttributes.skillAttributesData.ToDictionary(s => s.skillVarientKey, s => s.value);
            game.TapPlay();
            game.StepUntilScene(levels[level]);
            var picked = game.Conductor().choicesDatas[0].choices[0];
            game.FinishStoryLevel();
            if (visit == 1) game.ClaimTheBonusForAVideo();
            else game.TapClaim();
            game.StepUntilScene("MIDPATH_1", 10);

            record = game.StoredRecord;
            Assert.Equal(level + 1, game.Prefs.GetInt(LevelController.LEVELKEY));
            Assert.True(record.cash > cash, $"{levels[level]} paid nothing");
            Assert.Equal((hearts, "Mia", 1, stage), (record.heart, record.nameOfCharacter, record.genderID, record.ageID));
            foreach (var change in picked.skillData!.skills)
            {
                var now = record.babySkillAttributes.skillAttributesData.Single(s => s.skillVarientKey == (int)change.attribute).value;
                var before = skills[(int)change.attribute];
                Assert.True(change.attributeUpdateState == SceneNode.Update.Increase ? now > before : now <= before, $"{levels[level]}: {change.attribute}");
            }
        }
        // The trivia stop on the way was played, and the mini-game level ran its quiz.
        Assert.True(game.StoredRecord.triviaCounterID > 0);
        Assert.Contains(game.Logged, l => l.StartsWith("Correct Answers::", StringComparison.Ordinal));
        Assert.DoesNotContain(game.Errors, e => !Expected(e));
    }
}
