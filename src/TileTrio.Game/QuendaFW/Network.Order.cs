/*
 * Defines the payment order whose text NewPayOrder signs and sends as "ext".
 */
namespace QuendaFW;

public sealed partial class Network
{
    /// <summary>A payment order; its text form is what the order service receives.</summary>
    public sealed class Order
    {
        public string sdk = "2";
        public string scode = "scode";
        public string username = "username";
        public long setup;
        public string channel = "channel";
        public string version = "1.0.0";
        public string order = "订单号";
        public string openid = "";
        public string libaoid = "0";

        /// <summary>
        /// Position alone identifies a value, and nothing escapes the separator, so keep the order
        /// of the nine parts and put no "||" inside one.
        /// </summary>
        public override string ToString() =>
            string.Join("||", sdk, scode, username, setup.ToString(System.Globalization.CultureInfo.InvariantCulture), channel, version, order, openid, libaoid);
    }
}
