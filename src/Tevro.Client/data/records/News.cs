/*
 * Shares one zero-length news array to stand for no news.
 */
namespace Tevro.Data;

public static class News
{
    public static readonly NewsData[] EMPTY_NEWS = [];
}
