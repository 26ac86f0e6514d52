/*
 * Follows the tweet picture from the moment a birth writes it to the point where a tweet uses it.
 * The birth tests run the Birth routine on a MainScene and look into the data folder. The route
 * tests use a TweetScene, which starts after the birth, so they call WriteTwitterImage themselves
 * before opening the dialog. Pictures are compared through FakePictureEncoder, by source drawing
 * and size.
 */
using TunaLab.Game.Testing;
using TunaLab.Game.Tests.Main;

namespace TunaLab.Game.Tests.Twitter;

/// <summary>The picture a tweet carries: written by each birth, uploaded by the API route, left for the share route.</summary>
[Collection("Data")]
public sealed class TweetPictureTests
{
    private const string Dialog = "twitter/tweet/dialog";

    [Fact]
    public void A_birth_writes_the_picture_of_the_kind_born_into_the_data_folder()
    {
        var s = MainScene.Load(settings =>
        {
            MainScene.GrowingTuna(settings);
            // Picks a kind other than 0, so a picture that ignored the kind would be noticed: 14
            // must lead to species/14.svg.
            Data.vizido_id = 14;
        });
        s.Step();
        string file = Path.Combine(s.World.DataDir, MainController.TwitterImageFile);
        // Shows that loading the scene writes no picture, so the file found later comes from the
        // birth.
        Assert.False(File.Exists(file));

        s.Main.StartRoutine(s.Main.Birth());
        s.Step();

        Assert.Equal(FakePictureEncoder.Of("species/14.svg", 960, 660), FakePictureEncoder.Read(File.ReadAllBytes(file)));
        // written whole: nothing is left beside it
        Assert.Equal([MainController.TwitterImageFile], Directory.GetFiles(s.World.DataDir, "twitterimg*").Select(Path.GetFileName));
    }

    [Fact]
    public void A_picture_that_cannot_be_drawn_leaves_the_birth_going_without_one()
    {
        var s = MainScene.Load();
        s.World.Pictures.Broken = true;
        s.Step();
        s.Main.StartRoutine(s.Main.Birth());
        // Runs long enough for the birth to reach its result screen, which must appear even though
        // no picture was drawn.
        s.StepSeconds(10f);

        Assert.False(File.Exists(Path.Combine(s.World.DataDir, MainController.TwitterImageFile)));
        Assert.True(s.Main.birth_obj[(int)BirthObj.Result].ActiveInHierarchy);
    }

    [Fact]
    public void The_api_route_uploads_the_picture_and_posts_the_status_with_its_media_id()
    {
        using var s = new TweetScene();
        s.Authorise();
        s.Main.WriteTwitterImage();
        s.Tap("twitter/tweet/offer");
        s.Tap(Dialog + "/post");

        Assert.True(s.Settle(() => s.Main.shipment_value == 0));
        // The upload has to come first, because the status update carries the media id that the
        // upload returns.
        Assert.Equal(["1.1/media/upload.json", "1.1/statuses/update.json"], s.Twitter.Paths);
        Assert.Equal(FakePictureEncoder.Of("species/00.svg", 960, 660), FakePictureEncoder.Read(Assert.Single(s.Twitter.Media)));
        Assert.Equal([FakeTwitter.MediaId], s.Twitter.TweetMedia);
        Assert.Equal(0, s.Twitter.BadSignatures);
        Assert.DoesNotContain(s.Log, line => line.Contains("at-1") || line.Contains("as-1"));
    }

    [Fact]
    public void A_refused_upload_fails_the_post_and_tweets_nothing()
    {
        using var s = new TweetScene();
        s.Authorise();
        s.Main.WriteTwitterImage();
        s.Twitter.RefuseUpload = true;
        s.Tap("twitter/tweet/offer");
        s.Tap(Dialog + "/post");

        Assert.True(s.Settle(() => s.ErrorDialog == MainController.TwiitFailedText));
        // The fake refuses only the upload here and would accept a tweet, so the empty queue shows
        // that the client stopped by itself.
        Assert.Empty(s.Twitter.Tweets);
        Assert.Equal(100000, s.Main.shipment_value);
    }

    [Fact]
    public void The_share_route_leaves_the_picture_in_the_pictures_folder_and_says_where()
    {
        using var s = new TweetScene();
        s.Main.WriteTwitterImage();
        s.Tap("twitter/tweet/offer");
        s.Tap(Dialog + "/share");

        string copy = Path.Combine(s.World.PicturesDir, MainController.SharedImageFile);
        // The shared file must be a byte-for-byte copy, and the one in the data folder stays where
        // it was.
        Assert.Equal(File.ReadAllBytes(Path.Combine(s.World.DataDir, MainController.TwitterImageFile)), File.ReadAllBytes(copy));
        string note = s.Game.Text("twitter/tweet/share/picture");
        Assert.Contains("ツイートに添付できます", note);
        Assert.EndsWith(MainController.SharedImageFile, note);
        Assert.Equal(SceneDemo.PictureNote(copy), note);
    }
}
