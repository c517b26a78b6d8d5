/*
 * Holds the widget references that CB_BattleLogRow fills for one versus battle row, looked up by
 * node path beneath the component's own object. Bind has to run before UpdateRowData, which finds
 * this component, keeps it and writes through these fields. A path that finds nothing leaves its
 * field null, and the filling code skips a null label, so a renamed node shows up as missing
 * content rather than an error.
 */
namespace Qalaa.Game.SecondVillage.Battle;

/// <summary>The widgets of one versus battle-log row: the result and the player's side, then the opponent's.</summary>
public sealed class CB_BattleLogRowScript : Behaviour
{
    public SpriteWidget? topSpriteResult;
    public Label? lblResult, lblGainedTrophy, lblGold, lblWater, lblTime;
    public GameObject? rewardsInfo, btnShareReplay, thirdStarBonus, btnReplay, btnOpponentReplay;
    public UIButtonMessage? btnInfo;
    public Label? lblUserName, lblClanName, lblPercentage;
    public GameObject? clanInfo;
    public SpriteWidget? clanIcon;
    /// <summary>
    /// FillSide destroys every child of this grid before adding the troop icons, so nothing
    /// permanent can live under it.
    /// </summary>
    public Grid? gridUnits;
    /// <summary>
    /// Filled from index 0 up: with 2 crescents won, Star0 and Star1 get the won sprite and Star2
    /// the other.
    /// </summary>
    public readonly SpriteWidget?[] starsIcon = new SpriteWidget?[3];
    /// <summary>
    /// Not set by Bind; LoadUserReplay reads it from the row found above the pressed button.
    /// </summary>
    public long userReplayId;
    public GameObject? opponentStarsView, opponentClanInfo;
    public Label? lblOpponentName, lblOpponentClanName, lblOpponentPercentage;
    public SpriteWidget? opponentClanIcon;
    public Grid? gridOpponentUnits;
    public readonly SpriteWidget?[] opponentStarsIcon = new SpriteWidget?[3];
    public long opponentReplayId;

    public void Bind()
    {
        var root = GameObject;
        Label? Text(string path) => root.Find(path)?.GetComponent<Label>();
        topSpriteResult = root.Find("TopSpriteResult")?.GetComponent<SpriteWidget>();
        lblResult = Text("LblResult");
        lblGainedTrophy = Text("LblGainedTrophy");
        lblTime = Text("LblTime");
        // Shown only when the round's trophies are above 0; the gold and water labels sit inside
        // it and are not rewritten otherwise.
        rewardsInfo = root.Find("RewardsInfo");
        lblGold = Text("RewardsInfo/LblGold");
        lblWater = Text("RewardsInfo/LblWater");
        thirdStarBonus = root.Find("ThirdStarBonus");
        btnInfo = root.Find("BtnInfo")?.GetComponent<UIButtonMessage>();
        lblUserName = Text("User/LblUserName");
        clanInfo = root.Find("User/UserClanInfo");
        lblClanName = Text("User/UserClanInfo/LblUserClanName");
        clanIcon = root.Find("User/UserClanInfo/ClanIcon")?.GetComponent<SpriteWidget>();
        lblPercentage = Text("User/LblUserPercentage");
        gridUnits = root.Find("User/GridUserUnits")?.GetComponent<Grid>();
        opponentStarsView = root.Find("Opponent/OpponentStarsIcon");
        lblOpponentName = Text("Opponent/LblOpponentName");
        opponentClanInfo = root.Find("Opponent/OpponentClanInfo");
        lblOpponentClanName = Text("Opponent/OpponentClanInfo/LblOpponentClanName");
        opponentClanIcon = root.Find("Opponent/OpponentClanInfo/ClanIcon")?.GetComponent<SpriteWidget>();
        lblOpponentPercentage = Text("Opponent/LblOpponentPercentage");
        gridOpponentUnits = root.Find("Opponent/GridOpponentUnits")?.GetComponent<Grid>();
        // The bound must match the length of both star arrays.
        for (var i = 0; i < 3; i++)
        {
            starsIcon[i] = root.Find("User/UserStarsIcon/Star" + i)?.GetComponent<SpriteWidget>();
            opponentStarsIcon[i] = root.Find("Opponent/OpponentStarsIcon/Star" + i)?.GetComponent<SpriteWidget>();
        }
    }
}
