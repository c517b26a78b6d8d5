namespace Qalaa.Game.Battle.Units;

// The release report: the clan castle and the spells released in the fight go to the server in small batches.
public partial class SoldierManager
{
    /// <summary>No report is waiting for its answer; after a refused report none is sent again in this battle.</summary>
    public bool canSendBattleRequest = true;

    /// <summary>Server time of the last report sent.</summary>
    public DateTime? lastSendTroopTime;

    /// <summary>One released unit joins the next report; heroes come back and are never reported.</summary>
    public virtual void QueueBattleRequest(int unitType)
    {
        if (SoldierReference.IsHeroes(unitType))
            return;
        ServerBattleRequest.Add(unitType);
    }

    public void SendBattleRequest() => SendBattleRequest(false);

    /// <summary>Sends what was released since the last report: at most once every few seconds unless forced.</summary>
    public void SendBattleRequest(bool force)
    {
        if (!canSendBattleRequest || !ServerBattleRequest.ShouldSend())
            return;
        var now = SFSConnector.TryGetCurrentServerTime();
        if (!force && lastSendTroopTime is { } last && now is { } current && (current - last).TotalSeconds <= GameConstants.SEND_TROOP_SECONDS)
            return;
        canSendBattleRequest = false;
        lastSendTroopTime = now;
        SFSConnector.SendBattleTroops(ServerBattleRequest.TakeAllWriter, this, nameof(SendBattleRequestSuccess), nameof(SendBattleRequestError));
    }

    public void SendBattleRequestSuccess() => canSendBattleRequest = true;

    public void SendBattleRequestError(int errorCode) => Utils.Log("SendBattleRequestError " + errorCode.ToString(System.Globalization.CultureInfo.InvariantCulture));
}
