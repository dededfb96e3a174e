/*
 * Passes the text straight to AdUtils.Md5Sum, so both give the same result.
 */
namespace Orv.Util;

public static class Md5Util
{
    public static string Md5Sum(string strToEncrypt) => AdUtils.Md5Sum(strToEncrypt);
}
