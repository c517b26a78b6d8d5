/*
 * Shows what the clan castle holds and drives the request button. InitRequestTroops rebuilds the
 * donated rows from ClanCastle.units and then restarts a coroutine that keeps the button's look,
 * price and time current until the wait is over or no request is possible. A press goes to
 * EventRequestTroops, which checks the conditions itself and opens either the plain request popup
 * or the paid one. Soldier and spell rows share listDonatedTroops but sit in two grids, so code
 * that touches the list has to tell them apart by isSpell.
 */
using System.Collections;
using Qalaa.Game.Village.Buildings;

namespace Qalaa.Game.Army;

/// <summary>The clan castle's troops and spells, and the troop request with its cool-down.</summary>
public sealed partial class ContentArmy
{
    /// <summary>
    /// The running button loop, kept so that RestartRequestRoutine can stop it before starting
    /// another; two loops would both write to the same labels.
    /// </summary>
    private Coroutine? requestRoutine;

    public void InitRequestTroops()
    {
        SetCapacity(clanTroopCapacityLabel, "TextClanCastleCapacity", ClanCastle.occupiedCapacity, ClanCastle.clanCapacity);
        SetStatus(clanTroopStatus, ClanCastle.occupiedCapacity < ClanCastle.clanCapacity);
        var soldiers = ClanCastle.units.Where(u => SoldierReference.IsSoldier(u.unitType)).ToList();
        // Rebuild clears and refills the list it is given, so the soldier rows are moved to a list
        // of their own first. Passing listDonatedTroops itself would hand spell rows to soldiers.
        var kept = listDonatedTroops.Where(r => !r.isSpell).ToList();
        listDonatedTroops.RemoveAll(r => !r.isSpell);
        Rebuild(kept, clanTroopGrid, clanTroopScrollView, soldiers.Select(u => (u.unitType, u.quantity, u.unitLevel, false, true)), TrainedTroopPrefab.NAME);
        // The soldier rows must be back in the shared list before Reposition, because GridOrder
        // finds a row's place by searching that list.
        listDonatedTroops.InsertRange(0, kept);
        clanTroopGrid?.Reposition();
        clanTroopScrollView?.ResetPosition();

        SetCapacity(clanSpellCapacityLabel, null, ClanCastle.occupiedSpellCapacity, ClanCastle.clanSpellCapacity);
        SetStatus(clanSpellStatus, ClanCastle.occupiedSpellCapacity < ClanCastle.clanSpellCapacity);
        // Clan-spell rows are never reused: each showing builds them anew.
        for (var i = listDonatedTroops.Count - 1; i >= 0; i--)
        {
            if (!listDonatedTroops[i].isSpell)
                continue;
            listDonatedTroops[i].Destroy();
            listDonatedTroops.RemoveAt(i);
        }
        foreach (var unit in ClanCastle.units.Where(u => !SoldierReference.IsSoldier(u.unitType)))
        {
            if (SpawnRow(clanSpellGrid, TrainedTroopPrefab.NAME) is not { } row)
                continue;
            // The spell grid has no scroll view here, and a row from the pool may still point at
            // the one of an earlier use.
            row.dragScrollView = null;
            row.Init(unit.unitType, unit.quantity, unit.unitLevel, this, true, true);
            listDonatedTroops.Add(row);
        }
        clanSpellGrid?.Reposition();
        RestartRequestRoutine();
    }

    public void OnReceiveDonateTroop()
    {
        // Rebuilding now would disturb rows that carry marks. The donation appears when remove
        // mode ends, since EventCancelRemoveTroops calls InitRequestTroops.
        if (state == State.REMOVING_TROOP_UI)
            return;
        UpdateButtonEditArmy();
        InitRequestTroops();
    }

    public void OnRequestTroopSuccess()
    {
        // The coroutine is started only on an active object; a hidden tab gets its button state
        // from Init at the next showing.
        if (GameObject.ActiveInHierarchy)
            RestartRequestRoutine();
    }

    /// <summary>Once a second while the cool-down runs: its gem price and time left on the button.</summary>
    public IEnumerator CheckRequestTroopsButton()
    {
        while (true)
        {
            // Tested on every pass, so a castle that fills up during the wait greys the button
            // within about a second and ends the loop.
            if (ClanCastle.IsFull() || !AccountManager.IsInClan())
            {
                GreyRequest(true);
                ShowRequestNow(false);
                yield break;
            }
            GreyRequest(false);
            if (ClanCastle.CanSendRequestTroop())
            {
                ShowRequestNow(false);
                yield break;
            }
            var t = ClanCastle.GetRemainTimeToNextRequest();
            ShowRequestNow(true);
            if (requestTroopPriceLabel != null)
                requestTroopPriceLabel.text = UIShop.CalcTimeToGem(t).ToString(CultureInfo.InvariantCulture);
            if (requestTroopTimeLabel != null)
                requestTroopTimeLabel.text = Utils.GetTime(t, 1);
            yield return new WaitForSeconds(1f);
        }
    }

    /// <summary>The first rule that applies: a castle to build, a request (or its gem skip), a full castle, no clan.</summary>
    public void EventRequestTroops()
    {
        // The checks run in the order castle, clan, full castle, and the first that fails shows
        // its notice and ends the call. Only then is the price looked at.
        var castle = ObjectManager.Instance is { } objects && objects != null ? objects.clanCastle : null;
        if (castle == null || castle.level < 1)
        {
            UIPopupArmyTraining.Notice(Localization.Get("PopupEditLayout_Need_Rebuild_Clan_First"), true);
            return;
        }
        if (!AccountManager.IsInClan())
        {
            UIPopupArmyTraining.Notice(Localization.Get("FlyText_JoinKavel"), true);
            return;
        }
        if (ClanCastle.IsFull())
        {
            UIPopupArmyTraining.Notice(Localization.Get("FlyText_ClanCasteFull"), true);
            return;
        }
        UIPopup.Instance.GetOpeningPopup(PopupType.FINISH_REGEN_HERO)?.CloseNoAnimation(false, true, false);
        var price = UIShop.CalcTimeToGem(ClanCastle.GetRemainTimeToNextRequest());
        // The price decides, not the time: a wait worth less than 1 gem opens the free request,
        // while a price of 1 or more is handed to the paid popup.
        if (price < 1)
            UIPopup.SetContent(PopupType.REQUEST_TROOPS, null, null);
        else
            UIPopup.SetContent(PopupType.REQUEST_NOW, null, [price]);
    }

    private void RestartRequestRoutine()
    {
        if (requestRoutine != null)
            StopCoroutine(requestRoutine);
        requestRoutine = GameObject.ActiveInHierarchy ? StartCoroutine(CheckRequestTroopsButton()) : null;
    }

    private void GreyRequest(bool grey)
    {
        if (btnRequestTroops == null)
            return;
        // A grey request button still answers, to say why nothing can be asked.
        if (grey)
            GrayScaleWidget.SetGrayScale(btnRequestTroops.GameObject, true, true);
        else
            GrayScaleWidget.SetNormal(btnRequestTroops.GameObject, true, true);
    }

    private void ShowRequestNow(bool show)
    {
        requestTroopNowView?.SetActive(show);
        requestText?.GameObject.SetActive(!show);
    }
}
