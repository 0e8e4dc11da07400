namespace Pondside.Game.Core.Model;

/// <summary>The money-case buff: a lump of coins paid when taken.</summary>
public class MoneyCaseBuff : Buff
{
    public double GetAwardMoney() => Model.userData.GetBoostedIncome() * addition;

    public override void Activate()
    {
        base.Activate();
        Model.userData.AddMoney(GetAwardMoney());
    }
}
